using System.Numerics;
using System.Text.Json.Serialization;
using Platform.Rendering;

namespace VEK.Tutorial;

/// <summary>The editor values of the tutorial pointer and the focus overlay (settings asset "Tutorial setting").</summary>
public sealed class TutorialSettings
{
    public const string AssetName = "Tutorial setting";

    [JsonInclude]
    private string? sortingLayer = null;

    [JsonInclude]
    private int orderInLayer = 0;

    [JsonInclude]
    private Vector2 referenceResolution = new(2208, 1242);

    [JsonInclude]
    private float delayStartTime = 3f;

    [JsonInclude]
    private float noReactTime = 5f;

    [JsonInclude]
    private float pointerScale = 1f;

    /// <summary>World units per second along a path.</summary>
    [JsonInclude]
    private float pointerVelocity = 7f;

    [JsonInclude]
    private Sprite? spinArrowSprite;

    /// <summary>Canvas units added to a focused target's width and height.</summary>
    [JsonInclude]
    private int focusExpand = 50;

    [JsonInclude]
    private float focusAlpha = 0.66f;

    [JsonIgnore]
    public string? SortingLayer => sortingLayer;

    [JsonIgnore]
    public int OrderInLayer => orderInLayer;

    [JsonIgnore]
    public Vector2 ReferenceResolution => referenceResolution;

    [JsonIgnore]
    public float DelayStartTime { get => delayStartTime; set => delayStartTime = value; }

    [JsonIgnore]
    public float NoReactTime { get => noReactTime; set => noReactTime = value; }

    [JsonIgnore]
    public float PointerScale => pointerScale;

    [JsonIgnore]
    public float PointerVelocity { get => pointerVelocity; set => pointerVelocity = value; }

    [JsonIgnore]
    public Sprite? SpinArrowSprite { get => spinArrowSprite; set => spinArrowSprite = value; }

    [JsonIgnore]
    public int FocusExpand { get => focusExpand; set => focusExpand = value; }

    [JsonIgnore]
    public float FocusAlpha { get => focusAlpha; set => focusAlpha = value; }

    /// <summary>Only creates the tutorial service, so that its canvas is ready before the first hint.</summary>
    public static void Preload() => _ = TutorialManager.Instance;
}
