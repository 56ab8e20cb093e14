/*
 * Plays a fixed timeline: Start puts everyone in their opening places, then builds one tween
 * sequence that the helper methods fill. All times are seconds from the start of that sequence, so
 * the helpers depend on each other only through matching numbers. Moving one cue means moving
 * those that follow it.
 */
using System.Numerics;
using Platform.Core;
using Platform.Skeleton;
using Platform.Tweening;
using Platform.UI;

namespace IntroFilm;

/// <summary>
/// The film's five seconds: the room fades in from cream, Brindo runs in and howls under a few
/// hearts, a cat trots in and a rabbit pops up, then the logo and its title pop in and everyone laughs.
/// </summary>
internal sealed class FilmDirector : Behaviour
{
    public const float Length = 5f;

    private static readonly Vector3 BrindoSpot = new(-5.1f, -3.8f, 0f);

    /// <summary>
    /// This and the fields below must be set before Start runs, as PlaceCast uses them at once. The
    /// heart and sparkle arrays may be empty; their loops then do nothing.
    /// </summary>
    public Node logo = null!;
    public Text title = null!;
    public Image[] hearts = [];
    public Image[] sparkles = [];
    public Image cover = null!;
    public SkeletonAnimation brindo = null!;
    public SkeletonAnimation cat = null!;
    public SkeletonAnimation rabbit = null!;

    protected override void Start()
    {
        // Comes before the tweens, which start from the places and scales set here.
        PlaceCast();
        var film = Tweens.Sequence();
        film.Insert(0f, cover.TweenFade(0f, 0.6f).SetEase(Ease.InOutSine));
        Brindo(film);
        Pets(film);
        Hearts(film);
        Logo(film);
        // Comes after the last Idle cue, Brindo's at 3.3, so no earlier cue replaces the laugh.
        film.InsertCallback(3.7f, () =>
        {
            Play(brindo, "Laugh", true);
            Play(cat, "Laugh", true);
            Play(rabbit, "Laugh", true);
        });
    }

    private void PlaceCast()
    {
        brindo.node.position = new Vector3(-11.5f, BrindoSpot.Y, 0f);
        cat.node.position = new Vector3(11.5f, -3.2f, 0f);
        rabbit.node.position = new Vector3(6.9f, -3.1f, 0f);
        // Zero scale hides the rabbit, logo, hearts and sparkles until their tweens grow them; the
        // title is hidden by its alpha instead.
        rabbit.node.localScale = Vector3.Zero;
        logo.localScale = Vector3.Zero;
        title.color = title.color.WithAlpha(0f);
        foreach (var picture in hearts.Concat(sparkles))
        {
            picture.node.localScale = Vector3.Zero;
        }
    }

    private void Brindo(Sequence film)
    {
        Play(brindo, "Run_c", true);
        film.Insert(0.2f, brindo.node.TweenMoveX(BrindoSpot.X, 1.6f).SetEase(Ease.OutSine));
        // The run starts at 0.2 and lasts 1.6, so he stops moving at 1.8, just as the running
        // animation ends.
        film.InsertCallback(1.8f, () => Play(brindo, "Idle", true));
        film.InsertCallback(2.0f, () => Play(brindo, "Special", false));
        film.InsertCallback(3.3f, () => Play(brindo, "Idle", true));
    }

    private void Pets(Sequence film)
    {
        Play(cat, "Run_c", true);
        // Arrives at 0.8 + 1.3 = 2.1, the time of the cat's Idle cue below.
        film.Insert(0.8f, cat.node.TweenMoveX(3.7f, 1.3f).SetEase(Ease.OutQuad));
        film.InsertCallback(2.1f, () => Play(cat, "Idle", true));
        film.Insert(1.5f, rabbit.node.TweenScale(1f, 0.45f).SetEase(Ease.OutBack));
        film.InsertCallback(1.5f, () => Play(rabbit, "Jump", false));
        film.InsertCallback(2.4f, () => Play(rabbit, "Idle", true));
    }

    // Three hearts rise over Brindo's head while he howls.
    private void Hearts(Sequence film)
    {
        for (var i = 0; i < hearts.Length; i++)
        {
            var heart = hearts[i].node;
            // Each heart starts 0.18 after the one before: the third, with i = 2, appears at 2.66
            // and x = -470, rises from 80 to 250, and fades from 3.56 to 3.96.
            var at = 2.3f + (0.18f * i);
            heart.rectTransform!.anchoredPosition = new Vector2(-690f + (110f * i), 80f + (30f * (i % 2)));
            film.Insert(at, heart.TweenScale(1f, 0.3f).SetEase(Ease.OutBack));
            film.Insert(at, heart.rectTransform!.TweenAnchorPosY(250f + (30f * (i % 2)), 1.3f).SetEase(Ease.OutSine));
            film.Insert(at + 0.9f, hearts[i].TweenFade(0f, 0.4f));
        }
    }

    private void Logo(Sequence film)
    {
        film.Insert(3.0f, logo.TweenScale(1f, 0.55f).SetEase(Ease.OutBack, 2.2f));
        film.Insert(3.35f, title.TweenFade(1f, 0.45f));
        Vector2[] around = [new(-260, 440), new(255, 450), new(-235, 220), new(240, 210)];
        for (var i = 0; i < sparkles.Length; i++)
        {
            var sparkle = sparkles[i].node;
            // Four places ring the logo; a fifth sparkle would start again at the first.
            sparkle.rectTransform!.anchoredPosition = around[i % around.Length];
            film.Insert(3.4f + (0.1f * i), sparkle.TweenScale(1f, 0.3f).SetEase(Ease.OutBack));
            // Even sparkles turn by 90 degrees and odd ones by -90, so neighbours spin opposite
            // ways.
            film.Insert(3.4f + (0.1f * i), sparkle.TweenLocalRotate(new Vector3(0, 0, 90f * (i % 2 == 0 ? 1 : -1)), 1.4f, RotateMode.FastBeyond360));
        }
    }

    /// <summary>
    /// Does nothing while the skeleton has no animation state.
    /// </summary>
    private static void Play(SkeletonAnimation skeleton, string animation, bool loop) =>
        skeleton.AnimationState?.SetAnimation(0, animation, loop);
}
