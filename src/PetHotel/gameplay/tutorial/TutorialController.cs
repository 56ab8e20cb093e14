using Platform.Core;
using Platform.Tweening;
using VEK.Common;

/// <summary>
/// While a pet is carried, a hand glides again and again from where the pet was picked up to
/// the station it asks for; it hides when the pet is dropped.
/// </summary>
public sealed class TutorialController : Behaviour
{
    public Node? tutorialPanel;
    public Node? tutorialHandGO;
    public Node? hairGroomGroupTrans;
    public Node? bathTubGroupTrans;
    public Node? medVetGroupTrans;
    public Node? fashionDresserGroupTrans;
    public Node? cradlePlaygroundGroupTrans;

    protected override void Awake()
    {
        GameManager.OnBeginDragPet += ShowTutorialHand;
        GameManager.OnDropPet += HideTutorialHand;
    }

    protected override void OnDestroy()
    {
        GameManager.OnBeginDragPet -= ShowTutorialHand;
        GameManager.OnDropPet -= HideTutorialHand;
    }

    protected override void Start() => tutorialHandGO?.SetActive(false);

    /// <summary>The group the hand points at for a request.</summary>
    public Node? TargetFor(PetAction nextActionToDo) => nextActionToDo switch
    {
        PetAction.HairCutting => hairGroomGroupTrans,
        PetAction.Bathing => bathTubGroupTrans,
        PetAction.TakingMed => medVetGroupTrans,
        PetAction.Dressing => fashionDresserGroupTrans,
        _ => cradlePlaygroundGroupTrans,
    };

    public void ShowTutorialHand(Node petGO, PetAction nextActionToDo)
    {
        var hand = tutorialHandGO;
        var target = TargetFor(nextActionToDo);
        if (hand is null || target is null)
        {
            return;
        }

        Tweens.Kill(hand);
        var from = petGO.position;
        TweenManager.TweenMoveTime(hand, from, 0f, isLocal: false).OnComplete(() =>
        {
            hand.SetActive(true);
            TweenManager.TweenMoveTime(hand, from, target.position, 1f, isLocal: false).SetLoops(-1, LoopType.Restart);
        });
    }

    public void HideTutorialHand(Node petGO, PetAction nextActionToDo)
    {
        if (tutorialHandGO is null)
        {
            return;
        }

        Tweens.Kill(tutorialHandGO);
        tutorialHandGO.SetActive(false);
    }
}
