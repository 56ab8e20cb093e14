/*
 * Turns an open mini-game into pointer gestures for the bot's update to feed. TryMiniGames asks
 * for fleas first and for scrubbing only when that declines; both leave their move in the shared
 * gesture field. True from either ends the bot's look for that turn, so no pet is carried.
 */
using System.Numerics;
using Platform.Core;
using Platform.Tweening;
using Platform.UI;

// The two mini-games: tap every flea once, scrub the dirt layer away row by row.
internal sealed partial class GameBot
{
    private const int ScrubRows = 7;

    // Frames before a flea that is still there after a tap is tried again.
    private const int RetapFrames = 60;

    private readonly HashSet<Node> seenFleas = [];
    private readonly Dictionary<Node, int> tappedFleas = [];
    private RemoveFleaController? fleaGame;
    private WashThePetController? washGame;

    private bool TryMiniGames() => TryFleas() || TryScrub();

    private bool TryFleas()
    {
        fleaGame = fleaGame != null ? fleaGame : Find<RemoveFleaController>();
        if (fleaGame?.miniGameFleaDialog is not { activeInHierarchy: true })
        {
            seenFleas.Clear();
            tappedFleas.Clear();
            return false;
        }

        // A flea is tapped from its second sighting on, once it listens for taps and sits still.
        foreach (var flea in fleaGame.fleaList)
        {
            // A flea tapped at frame 100 is skipped until frame 161.
            var missed = !tappedFleas.TryGetValue(flea, out var when) || Time.frameCount - when > RetapFrames;
            // Add returns false only for a flea already in the set, so the first sighting just
            // records it and a later look may tap.
            if (flea.IsAlive && missed && !seenFleas.Add(flea) && !Tweens.IsTweening(flea) && IsOnTop(flea, out var at))
            {
                tappedFleas[flea] = Time.frameCount;
                gesture = BotGesture.Tap(at);
                return true;
            }
        }

        // With fleas left but none ready, true still holds back scrubbing and carrying.
        return fleaGame.fleaList.Count > 0;
    }

    private bool TryScrub()
    {
        washGame = washGame != null ? washGame : Find<WashThePetController>();
        if (washGame?.miniGameWashThePetDialog is not { activeInHierarchy: true } dialog
            || dialog.localScale.X < 0.99f
            || washGame.spongeGO is not { } sponge
            || washGame.eraseMaskImage is not { } dirt
            || !dirt.node.activeInHierarchy
            || !IsOnTop(sponge, out var press))
        {
            return false;
        }

        var rect = dirt.node.rectTransform!.rect;
        // The press on the sponge plus two ends per row: 15 points, so 14 legs of 8 frames, 112 in
        // all.
        var points = new Vector2[ScrubRows * 2 + 1];
        points[0] = press;
        for (var row = 0; row < ScrubRows; row++)
        {
            var y = rect.yMin + rect.height * (row + 0.5f) / ScrubRows;
            var left = ToScreen(dirt.node.TransformPoint(new Vector3(rect.xMin, y, 0)));
            var right = ToScreen(dirt.node.TransformPoint(new Vector3(rect.xMax, y, 0)));
            // Even rows run left to right and odd ones back, so each step between rows stays at
            // one edge.
            points[1 + row * 2] = row % 2 == 0 ? left : right;
            points[2 + row * 2] = row % 2 == 0 ? right : left;
        }

        gesture = BotGesture.Along(points, 8);
        return true;
    }
}
