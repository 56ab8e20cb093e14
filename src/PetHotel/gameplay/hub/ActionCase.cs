/// <summary>Percentage weights of a pet's first service, indexed by action id (0 hair, 1 bath, 2 medic, 3 fashion).</summary>
public sealed class ActionCase
{
    public List<float> ActionRate = [];
}
