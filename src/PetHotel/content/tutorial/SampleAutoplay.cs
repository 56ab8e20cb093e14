using Platform.Core;

/// <summary>In a sample scene run with --autoplay: presses the sample's key once, a moment after it opens.</summary>
internal sealed class SampleAutoplay : Behaviour
{
    public KeyCode key = KeyCode.Space;

    /// <summary>Seconds of real time before the press.</summary>
    public float after = 1f;

    private float waited;

    protected override void Update()
    {
        var runtime = Runtime.Current;
        if (!runtime.Options.Autoplay)
        {
            enabled = false;
            return;
        }

        waited += Time.unscaledDeltaTime;
        if (waited >= after)
        {
            runtime.Input.FeedKeyTap(key);
            enabled = false;
        }
    }
}
