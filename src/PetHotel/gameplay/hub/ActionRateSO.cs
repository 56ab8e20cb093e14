using Platform.Core;
using VEK.Common;

/// <summary>The random weights of the game (settings asset "ActionRateSO"); each list totals 100.</summary>
public sealed class ActionRateSO
{
    public const string AssetName = "ActionRateSO";

    private static ActionRateSO? _instance;

    /// <summary>Entry k: the weights when k + 2 service kinds are open to the pet.</summary>
    public List<ActionCase> ActionCase = [];

    /// <summary>Index 0 a normal pet, any other index a special pet.</summary>
    public List<float> PetSpawnRate = [];

    /// <summary>Drawn for a hair-cut or a bath: index 1 runs a mini-game.</summary>
    public List<float> MiniGameRate = [];

    static ActionRateSO() => StaticState.Register(() => _instance = null);

    /// <summary>The loaded asset, or null while the store has none (the next access tries again).</summary>
    public static ActionRateSO? Instance => _instance ??= LoadSource.LoadObject<ActionRateSO>(AssetName);
}
