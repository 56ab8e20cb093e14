namespace Platform.Tweening;

/// <summary>
/// What a tweener reads and writes. Properties before <see cref="Vector2Setter"/> hold one
/// number, those from it on up to four lanes, the last two a text.
/// </summary>
internal enum TweenProperty : byte
{
    None,

    FloatSetter,
    NodeLocalX,
    NodeLocalY,
    NodeX,
    NodeY,
    NodeScaleX,
    NodeScaleY,
    NodeLocalRotation,
    NodeRotation,
    GraphicAlpha,
    ImageFill,
    GroupAlpha,
    RectHeight,
    AnchoredX,
    AnchoredY,
    CameraSize,
    SpriteAlpha,

    Vector2Setter,
    Vector3Setter,
    ColorSetter,
    NodeLocalPosition,
    NodePosition,
    NodeScale,
    GraphicColor,
    RectSize,
    Anchored,
    SpriteColor,

    TextSetter,
    LabelText,
}
