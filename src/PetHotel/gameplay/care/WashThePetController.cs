using System.Numerics;
using Platform.Core;
using Platform.Effects;
using Platform.Tweening;
using Platform.UI;
using VEK.Animation;
using VEK.Common;

/// <summary>
/// The bath game: a dialog with a big copy of the pet under a layer of dirt that the sponge
/// scrubs away. When the whole layer is gone the dialog closes, the real pet goes on, and the
/// layer is made whole again for the next bath. The sponge's handlers are in the other part.
/// </summary>
public sealed partial class WashThePetController : Behaviour
{
    private const float PopTime = 0.3f;
    private const float PopScale = 0.8f;
    private const float CopyScale = 2.5f;
    private const int CopyCanvasOrder = 12;
    private const float FoamyFrom = 0.2f;

    public Node? minigamePanel;
    public Node? miniGameWashThePetDialog;
    public Node? petGroupTrans;
    public Node? petStartPosTrans;
    public Node? spongeGO;
    public ParticleEmitter? bubbleParticle;

    /// <summary>The dirt layer's node, which carries the mask and its meter.</summary>
    public Node? eraseMaskManager;
    public EraseMask? eraseMask;
    public EraseMeter? eraseMeter;
    public Image? eraseMaskImage;

    public Node? petGO;
    public EventTrigger? eventTrigger;
    public Vector3 mouseStartPos;
    public Vector3 spongeStartPos;
    public Vector3 spongeCurrentPos;
    public float canvasScaleY;
    public AnimationSkeletonController? skeletonControl;
    public AnimationSkeletonController.SkeletonAnim idleAnim = new(AnimationState.IdleAnim);

    protected override void Awake()
    {
        GameManager.OnShowWashThePetMiniGame += ShowWashThePetDialog;
        if (eraseMeter is not null)
        {
            eraseMeter.OnProgress += OnEraseMaskProgress;
        }
    }

    protected override void Start()
    {
        spongeStartPos = spongeGO!.position;
        miniGameWashThePetDialog!.SetActive(false);
        minigamePanel!.SetActive(false);
        WireSponge();
    }

    protected override void OnDestroy()
    {
        GameManager.OnShowWashThePetMiniGame -= ShowWashThePetDialog;
        if (eraseMeter is not null)
        {
            eraseMeter.OnProgress -= OnEraseMaskProgress;
        }
    }

    public void ShowWashThePetDialog(Node pet)
    {
        minigamePanel!.SetActive(true);
        petGO = pet;
        if (petGroupTrans!.childCount > 0)
        {
            Node.Destroy(petGroupTrans.GetChild(0));
        }

        ResetSponge();
        ShowCopyOf(pet);
        var dialog = miniGameWashThePetDialog!;
        TweenManager.TweenScale(dialog, PopScale, 0f).OnComplete(() =>
        {
            dialog.SetActive(true);
            TweenManager.TweenScale(dialog, 1f, PopTime);
        });
    }

    /// <summary>A copy of the pet as a picture only: no behaviour, no trigger, no mood or bubble.</summary>
    private void ShowCopyOf(Node pet) =>
        skeletonControl = PetPicture.Copy(pet, petGroupTrans!, petStartPosTrans!.position, CopyScale, CopyCanvasOrder, idleAnim);

    public void OnEraseMaskProgress(float progress)
    {
        bubbleParticle?.Play();
        if (progress >= FoamyFrom)
        {
            SetSpongePicture(1);
        }

        if (progress >= 1f)
        {
            eraseMask!.FillInstantly();
            HideWashThePetDialog(petGO!);
            eraseMaskImage!.node.SetActive(false);
        }
    }

    public void HideWashThePetDialog(Node pet)
    {
        var dialog = miniGameWashThePetDialog!;
        TweenManager.TweenScale(dialog, PopScale, PopTime).OnComplete(() =>
        {
            dialog.localScale = Vector3.One;
            GameManager.OnFinishMiniGame?.Invoke(pet);
            eraseMaskImage!.node.SetActive(true);
            minigamePanel!.SetActive(false);
            dialog.SetActive(false);
            eraseMask!.ResetRenderTarget();
            eraseMeter!.ResetProgress();
            eraseMask.ClearInstantly();
            bubbleParticle?.Stop();
        });
    }
}
