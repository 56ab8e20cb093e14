using Platform.Hosting;

/// <summary>A grown-up at the parental gate: holds the number the question names until its ring is full.</summary>
internal static class GrownUp
{
    public static void PassGate(HeadlessHost host, float seconds = ParentalGate.HoldSeconds + 0.1f)
    {
        var gate = ParentalGate.Showing ?? throw new InvalidOperationException("No parental gate is showing.");
        var choice = gate.choices[Array.FindIndex(gate.numberLabels, l => l.text == gate.Answer.ToString(System.Globalization.CultureInfo.InvariantCulture))];
        var at = host.ScreenPointOf(choice.node);
        host.Runtime.Input.FeedPointer(at, held: true);
        host.Step(seconds);
        host.Runtime.Input.FeedPointer(at, held: false);
        host.StepFrames(2);
    }

    public static void PassGate(GameHost game) => PassGate(game.Host);
}
