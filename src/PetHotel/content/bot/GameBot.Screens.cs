// The day's screens: the buttons and panels around the pets.
internal sealed partial class GameBot
{
    private bool TryScreens() => false;
}
