namespace Platform.Effects;

public enum EmitterShape
{
    /// <summary>From the centre, in every direction.</summary>
    Point,

    /// <summary>From inside a circle of <see cref="ParticleEmitter.shapeRadius"/>, outwards.</summary>
    Circle,

    /// <summary>Upwards within <see cref="ParticleEmitter.coneAngle"/> degrees of the node's up axis.</summary>
    Cone,

    /// <summary>From inside a rectangle of <see cref="ParticleEmitter.boxSize"/>, upwards.</summary>
    Box,
}
