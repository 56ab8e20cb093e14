using Platform.Core;
using Platform.Rendering;
using VEK.Common;

/// <summary>
/// The pictures, templates and furniture catalogue of the game (settings asset
/// "GameplaySpriteSO"). The asset names its sprites, which are read from the resource store
/// with it; object templates are held by their names and copied from the store where they are
/// used (<see cref="LoadSource.LoadObject{T}"/> of a <c>Node</c>).
/// </summary>
public sealed class GameplaySpriteSO
{
    public const string AssetName = "GameplaySpriteSO";

    private static GameplaySpriteSO? _instance;

    /// <summary>Templates by template index: 0 cat, 1 rabbit, 2 squirrel.</summary>
    public List<string> NormalPetPrefab = [];

    /// <summary>Templates by template index: 0 dog.</summary>
    public List<string> SpecialPetPrefab = [];

    /// <summary>By emote points left, 0 to 3.</summary>
    public List<Sprite> EmoteSprite = [];

    /// <summary>Request bubbles by action id 0 to 4, plain service.</summary>
    public List<Sprite> ActionBubbleSprite = [];

    /// <summary>Request bubbles by action id, service with a mini-game.</summary>
    public List<Sprite> ActionMiniGameBubbleSprite = [];

    /// <summary>Entry 0: the result dialog.</summary>
    public List<Sprite> WinDialogSprite = [];

    /// <summary>0 buy ticket, 1 upgrade ticket.</summary>
    public List<Sprite> TicketSprite = [];

    /// <summary>0 buy bubble, 1 upgrade bubble.</summary>
    public List<Sprite> BuyUpgradeBubbleSprite = [];

    public string FleaPrefab = "";

    /// <summary>0 live flea, 1 defeated flea.</summary>
    public List<Sprite> FleasSprite = [];

    /// <summary>0 dry sponge, 1 foamy sponge.</summary>
    public List<Sprite> SpongeSprite = [];

    /// <summary>Only entry 0 is read.</summary>
    public GameplaySkin[] gameplaySkin = [];

    static GameplaySpriteSO() => StaticState.Register(() => _instance = null);

    /// <summary>The loaded asset, or null while the store has none (the next access tries again).</summary>
    public static GameplaySpriteSO? Instance => _instance ??= LoadSource.LoadObject<GameplaySpriteSO>(AssetName);
}
