/*
 * Static shortcuts let callers start or stop a sound without holding the manager: each passes a
 * fixed name to Play or Stop on the instance, which looks it up in the sounds table. The names
 * must match table entries exactly, because an unmatched one only logs a warning. Play leaves a
 * sound that is already running alone, so quick repeated calls do not stack.
 */
using Platform.Core;

public sealed partial class AudioManager
{
    public static void PlayMainMenuBGM() => Instance!.Play("MainMenu");

    public static void PlayGameplay1BGM() => Instance!.Play("Gameplay1");

    public static void PlayGameplay2BGM() => Instance!.Play("Gameplay2");

    public static void StopMainMenuBGM() => Instance!.Stop("MainMenu");

    public static void StopGameplay1BGM() => Instance!.Stop("Gameplay1");

    public static void StopGameplay2BGM() => Instance!.Stop("Gameplay2");

    /// <summary>
    /// The upper bound is exclusive, so the draw is 0 or 1. The other track is not stopped here.
    /// </summary>
    public static void PlayRandomGameplayBGM() => Instance!.Play(Rng.Range(0, 2) == 0 ? "Gameplay1" : "Gameplay2");

    public static void PlayButtonSFX() => Instance!.Play("Button");

    /// <summary>
    /// Silently skipped while no manager exists, whereas calls written with Instance! need one to
    /// be awake.
    /// </summary>
    public static void PlayIntroMusic() => Instance?.Play("IntroMusic");

    public static void StopIntroMusic() => Instance?.Stop("IntroMusic");

    public static void StopHowlingVoice() => Instance?.Stop("Howling");

    // By request: salon, bath, medic, dresser, cradle.
    private static readonly string[] RequestSounds = ["RequestSnip", "RequestSplash", "RequestBoing", "RequestChime", "RequestLullaby"];

    /// <summary>The soft sound of a request bubble, the station's own, so a request is heard as well as seen.</summary>
    public static void PlayRequestSFX(int actionId)
    {
        // Ids count from 0, so 1 plays RequestSplash; -1 or 5 plays nothing.
        if (actionId >= 0 && actionId < RequestSounds.Length)
        {
            Instance?.Play(RequestSounds[actionId]);
        }
    }

    public static void PlayBellSFX() => Instance!.Play("Bell");

    public static void PlayPopupSFX() => Instance!.Play("Popup");

    public static void PlayGiftSFX() => Instance!.Play("Gift");

    public static void PlayRandomPetVoice() => Instance!.Play(Rng.Range(0, 2) == 0 ? "Cat" : "Dog");

    public static void PlayCatVoice() => Instance!.Play("Cat");

    public static void PlayDogVoice() => Instance!.Play("Dog");

    public static void PlayLetsGoVoice() => Instance!.Play("LetsGo");

    public static void PlayHelloVoice() => Instance!.Play("Hello");

    public static void PlayThanksBoyVoice() => Instance!.Play("ThanksBoy");

    public static void PlayThanksGirlVoice() => Instance!.Play("ThanksGirl");

    public static void PlayHowlingVoice() => Instance!.Play("Howling");
}
