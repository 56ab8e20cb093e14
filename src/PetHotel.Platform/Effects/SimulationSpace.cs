namespace Platform.Effects;

public enum SimulationSpace
{
    /// <summary>Particles move with the emitter's node.</summary>
    Local,

    /// <summary>Particles stay where they were emitted when the node moves.</summary>
    World,
}
