/*
 * An event opens the game: the pet is remembered, the dialog pops in, and fleas copied from a
 * template are entered in fleaList. Each flea reports its finished escape through OnTapTheFlea,
 * which takes it off the list; the emptied list closes the dialog and raises OnFinishMiniGame with
 * the remembered pet. Progress lives only in that list, so every spawned flea must be entered
 * there.
 */
using System.Numerics;
using Platform.Core;
using Platform.Tweening;
using VEK.Common;

/// <summary>
/// The flea game of a hair-cut: a dialog with six to ten fleas scattered below the controller's
/// node; when the last one has jumped away the dialog closes and the pet goes on.
/// </summary>
public sealed class RemoveFleaController : Behaviour
{
    private const float PopTime = 0.3f;
    private const float PopScale = 0.8f;
    private const float ScatterRadius = 1.5f;
    private const float HopPower = 2f;
    private const float HopTime = 0.5f;
    private const float HopSpacing = 0.2f;

    public Node? minigamePanel;
    public Node? miniGameFleaDialog;
    public Node? fleaGroupTrans;

    public List<Node> fleaList = [];
    public Node? petGO;

    protected override void Awake()
    {
        GameManager.OnShowTapTheFleaMiniGame += ShowTapTheFleaDialog;
        GameManager.OnTapTheFlea += CheckCondition;
    }

    protected override void Start()
    {
        miniGameFleaDialog!.SetActive(false);
        minigamePanel!.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // The events are static and outlive this node; a handler left on would run on a destroyed
        // controller.
        GameManager.OnShowTapTheFleaMiniGame -= ShowTapTheFleaDialog;
        GameManager.OnTapTheFlea -= CheckCondition;
    }

    public void ShowTapTheFleaDialog(Node pet)
    {
        minigamePanel!.SetActive(true);
        petGO = pet;
        var dialog = miniGameFleaDialog!;
        // The zero-length tween shrinks the dialog before it becomes visible, so it grows from 0.8
        // to 1, and fleas appear only at full size.
        TweenManager.TweenScale(dialog, PopScale, 0f).OnComplete(() =>
        {
            dialog.SetActive(true);
            TweenManager.TweenScale(dialog, 1f, PopTime).OnComplete(SpawnTheFlea);
        });
    }

    public void SpawnTheFlea()
    {
        var template = LoadSource.LoadObject<Node>(GameplaySpriteSO.Instance!.FleaPrefab);
        if (template is null)
        {
            Debug.LogError($"The flea template \"{GameplaySpriteSO.Instance.FleaPrefab}\" is missing.");
            return;
        }

        var n = Rng.Range(6, 11);
        var centre = node.position;
        for (var i = 0; i < n; i++)
        {
            var u = Rng.insideUnitCircle;
            // The circle's centre lies one unit below the node, so heights run from 2.5 below it
            // to 0.5 above.
            var at = new Vector3(centre.X + ScatterRadius * u.X, centre.Y - 1f + ScatterRadius * u.Y, 0f);
            var flea = Node.Instantiate(template, fleaGroupTrans);
            flea.position = at;
            flea.localEulerAngles = Vector3.Zero;
            fleaList.Add(flea);
            // The target is the flea's own place, so it hops on the spot; the fourth flea waits
            // 0.6 seconds.
            TweenManager.TweenJumpTime(flea, at, HopPower, 1, HopTime, isLocal: false).SetDelay(i * HopSpacing);
        }
    }

    /// <summary>A flea has finished its escape jump.</summary>
    public void CheckCondition(Node fleaJustTapGO)
    {
        // Only a flea of this game counts, and the game closes once.
        if (fleaList.Remove(fleaJustTapGO) && fleaList.Count == 0)
        {
            HideTapTheFleaDialog();
        }
    }

    public void HideTapTheFleaDialog()
    {
        var dialog = miniGameFleaDialog!;
        TweenManager.TweenScale(dialog, PopScale, PopTime).OnComplete(() =>
        {
            minigamePanel!.SetActive(false);
            dialog.SetActive(false);
            dialog.localScale = Vector3.One;
            // Raised last, so listeners find the panel already hidden.
            GameManager.OnFinishMiniGame?.Invoke(petGO!);
        });
    }
}
