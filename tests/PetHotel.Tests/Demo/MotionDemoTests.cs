/*
 * Runs the MotionDemo scene headlessly as one continuous session: stepping time changes the cat's
 * skin and emits hearts, then a drag scrubs the dirt and a tap starts a sound.
 */
using System.Numerics;
using Platform.Audio;
using Platform.Effects;
using Platform.Skeleton;

namespace PetHotel.Tests.Demo;

public sealed class MotionDemoTests
{
    [Fact]
    public void The_cat_changes_coat_hearts_burst_the_dirt_scrubs_off_and_a_tap_makes_a_sound()
    {
        using var game = GameHost.StartHeadless(new GameOptions { Scene = "MotionDemo" });
        var cat = game.Get("Cat").GetComponent<SkeletonAnimation>()!;
        game.StepFrames(1);
        var firstSkin = cat.Skeleton!.Skin!.Name;
        game.Step(2.1f);
        Assert.NotEqual(firstSkin, cat.Skeleton.Skin!.Name);
        Assert.True(game.Get("Canvas/Hearts").GetComponent<ParticleEmitter>()!.particleCount > 0);

        var dirt = game.Get("Canvas/ScrubPet/Dirt");
        var centre = dirt.position;
        game.Drag(dirt, centre + new Vector3(1.2f, 0.8f, 0), 0.4f);
        Assert.True(dirt.GetComponent<EraseMask>()!.ErasedFraction > 0.02f);

        game.Tap("Canvas/SoundButton");
        game.StepFrames(1);
        // Either sound passes, but it must still be playing a frame after the tap; being in the
        // list is not enough.
        Assert.Contains(AudioManager.Instance!.sounds, s => s.name is "Cat" or "Dog" && s.source!.isPlaying);
    }
}
