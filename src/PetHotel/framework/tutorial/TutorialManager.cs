using System.Collections;
using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Effects;
using Platform.Rendering;
using Platform.Tweening;
using Platform.UI;
using VEK.Animation;
using VEK.Common;

namespace VEK.Tutorial;

/// <summary>
/// The idle-hint service: a hand (or a spinning arrow) that shows a gesture after the player
/// has left the screen alone for a while, disappears at the next touch and comes back after the
/// next idle period, until stopped. It also fronts the focus overlay. It lives on its own canvas
/// under the persistent root, so it survives scene changes and draws above the scene.
/// </summary>
public sealed partial class TutorialManager : Behaviour
{
    public const string TemplateName = "Tutorial Canvas";

    private static readonly WaitForEndOfFrame EndOfFrame = new();

    private static TutorialManager? instance;

    /// <summary>Reserved for callers that want to hear of an idle player; nothing raises it.</summary>
    public static Action? OnUserNoReact;

    private TutorialSettings? setting;

    /// <summary>The hand; its child 0 is the graphic that the pointer scale sizes.</summary>
    public RectTransform? pointerTrans;

    /// <summary>Parent of the sparkle emitters.</summary>
    public Node? parTrans;

    private ParticleEmitter[] pars = [];

    public AnimationSkeletonController? pointerAnim;

    public PointerAnimName? animName;

    public RectTransform? spinArrowTrans;

    public ClipAnimation? spinAnimation;

    public Image[] arrowImage = [];

    public FocusController? focusController;

    private bool isFirstTime;

    private Routine? waitUserNoReactRoutine;

    static TutorialManager() => StaticState.Register(() =>
    {
        instance = null;
        OnUserNoReact = null;
    });

    /// <summary>The service, set up on first request; null when its template or settings are missing.</summary>
    public static TutorialManager? Instance
    {
        get
        {
            if (instance == null)
            {
                Setup();
            }

            return instance;
        }
    }

    public TutorialSettings? Setting => setting;

    /// <summary>The next idle wait lasts the first delay instead of the later one.</summary>
    public bool IsFirstTime
    {
        get => isFirstTime;
        set => isFirstTime = value;
    }

    /// <summary>Does nothing: asking for it creates the service.</summary>
    public void Preload()
    {
    }

    private static void Setup()
    {
        var template = LoadSource.LoadObject<Node>(TemplateName);
        var settings = LoadSource.LoadObject<TutorialSettings>(TutorialSettings.AssetName);
        if (template is null || settings is null)
        {
            Debug.LogError($"TutorialManager: \"{(template is null ? TemplateName : TutorialSettings.AssetName)}\" is missing from the resources, so there are no hints.");
            return;
        }

        var copy = Node.Instantiate(template, DDOL.Instance.node);
        instance = copy.GetComponent<TutorialManager>();
        if (instance is null)
        {
            Debug.LogError($"TutorialManager: the template \"{TemplateName}\" carries no TutorialManager.");
            Node.Destroy(copy);
            return;
        }

        instance.setting = settings;
        instance.Init();
    }

    private void Init()
    {
        var s = setting!;
        pointerAnim?.InitValue();
        SetupCanvas(s);
        SetupGraphics(s);
    }

    /// <summary>The canvas covers the main camera's view, above the scene; the sparkles draw one order higher.</summary>
    private void SetupCanvas(TutorialSettings s)
    {
        var canvas = GetComponent<Canvas>();
        if (canvas is not null)
        {
            canvas.sortingLayerName = s.SortingLayer ?? "";
            canvas.sortingOrder = s.OrderInLayer;
        }

        if (GetComponent<CanvasScaler>() is { } scaler)
        {
            scaler.referenceResolution = s.ReferenceResolution;
        }

        BindCamera();
        canvas?.UpdateLayout();

        pars = parTrans is null ? [] : [.. parTrans.GetComponentsInChildren<ParticleEmitter>()];
        foreach (var p in pars)
        {
            p.sortingLayerName = string.IsNullOrEmpty(s.SortingLayer) ? "Default" : s.SortingLayer;
            p.sortingOrder = s.OrderInLayer + 1;
        }
    }

    /// <summary>Sizes the hand, dresses the arrow, and hides all three parts until a hint needs them.</summary>
    private void SetupGraphics(TutorialSettings s)
    {
        if (pointerTrans is not null && pointerTrans.node.childCount > 0)
        {
            pointerTrans.node.GetChild(0).localScale = new Vector3(s.PointerScale, s.PointerScale, 1f);
        }

        pointerTrans?.node.SetActive(false);
        spinArrowTrans?.node.SetActive(false);
        if (s.SpinArrowSprite is { } sprite)
        {
            foreach (var image in arrowImage)
            {
                image.sprite = sprite;
            }
        }

        focusController?.node.SetActive(false);
    }

    protected override void Awake() => SceneManager.sceneLoaded += OnSceneLoaded;

    protected override void OnDestroy()
    {
        SceneManager.sceneLoaded -= OnSceneLoaded;
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    protected override void Start() => BindCamera();

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => BindCamera();

    private void BindCamera()
    {
        if (Camera.main is { } cam && GetComponent<Canvas>() is { } canvas)
        {
            canvas.worldCamera = cam;
        }
    }

    /// <summary>Ends any hint at the end of this frame: waits, following and motion stop, and nothing of the hint stays on screen.</summary>
    public void Stop()
    {
        if (isActiveAndEnabled)
        {
            StartCoroutine(StopAtEndOfFrame());
        }
    }

    private IEnumerator StopAtEndOfFrame()
    {
        yield return EndOfFrame;
        StopAllCoroutines();
        waitUserNoReactRoutine = null;

        // The arrow and the sparkles go too, not only the hand: a stopped hint leaves nothing behind.
        StopPointer();
        if (pointerTrans is not null)
        {
            Tweens.Kill(pointerTrans.node);
        }

        if (pointerAnim is not null)
        {
            Tweens.Kill(pointerAnim);
        }
    }

    /// <summary>Ends any hint at the end of the frame, then darkens the screen around <paramref name="target"/>.</summary>
    public void StartFocus(RectTransform target, bool hasAnim = true, Action? onComplete = null)
    {
        Stop();
        if (focusController is null || setting is null)
        {
            return;
        }

        focusController.node.SetActive(true);
        focusController.Execute(target, setting.FocusAlpha, hasAnim, onComplete, setting.FocusExpand);
    }

    public void StopFocus(bool hasAnim = true, Action? onComplete = null)
    {
        if (focusController is null)
        {
            onComplete?.Invoke();
            return;
        }

        focusController.UnFocus(hasAnim, () =>
        {
            focusController.node.SetActive(false);
            onComplete?.Invoke();
        });
    }
}
