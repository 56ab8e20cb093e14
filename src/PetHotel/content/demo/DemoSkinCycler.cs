/*
 * Counts frame time and, once the interval has passed with a skeleton ready, steps round the skin
 * list.
 */
using Platform.Core;
using Platform.Skeleton;

/// <summary>Changes a skeleton's skin every few seconds.</summary>
internal sealed class DemoSkinCycler : Behaviour
{
    public SkeletonAnimation? skeleton;
    public string[] skins = [];
    public float seconds = 2f;

    private float _elapsed;
    private int _index;

    protected override void Update()
    {
        _elapsed += Time.deltaTime;
        if (_elapsed < seconds || skeleton?.Skeleton is not { } s || skins.Length == 0)
        {
            return;
        }

        _elapsed = 0;
        // Steps before it sets, so with three skins the order is 1, 2, 0.
        _index = (_index + 1) % skins.Length;
        s.SetSkin(skins[_index]);
    }
}
