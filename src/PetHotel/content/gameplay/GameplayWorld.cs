using Platform.Core;

/// <summary>The parts of the hotel room that the day's screens and mini-games are wired to.</summary>
internal sealed class GameplayWorld
{
    /// <summary>The gameplay UI canvas; its vertical scale is the canvas scale.</summary>
    public required Node Canvas { get; init; }

    /// <summary>The room's node: its children 4 to 7 are the station areas, salon, bath, medic, fashion.</summary>
    public required Node Room { get; init; }

    /// <summary>The slot groups of the four areas in the same order; each slot's children are 0 particles, 1 effect image, 2 "ShopBubble".</summary>
    public required Node[] SlotGroups { get; init; }

    /// <summary>The area nodes, salon, bath, medic, fashion.</summary>
    public required Node[] Areas { get; init; }

    public required Node Lobby { get; init; }

    public required Node Cradles { get; init; }

    public required Node Pets { get; init; }

    public required GameplayController Controller { get; init; }

    public Node HairSlots => SlotGroups[0];

    public Node BathSlots => SlotGroups[1];

    public Node MedicSlots => SlotGroups[2];

    public Node FashionSlots => SlotGroups[3];
}
