using Platform.Core;
using Platform.UI;

/// <summary>
/// The grown-ups' check in front of everything that leaves the game or changes its settings:
/// three numbers, and the line above them says in words which one to press and hold for three
/// seconds while its ring fills. Tapping around never fills a ring; holding the wrong one shuffles
/// the numbers. The game stands still while the check shows; the close button goes back to it.
/// </summary>
public sealed class ParentalGate : Behaviour
{
    public const float HoldSeconds = 3f;

    // A ring let go empties in a second.
    private const float DrainPerSecond = 1f;

    private static readonly string[] NumberWords = ["one", "two", "three", "four", "five", "six", "seven", "eight", "nine"];

    private static ParentalGate? showing;

    public Text? question;
    public HoldButton[] choices = [];
    public Text[] numberLabels = [];
    public Image[] rings = [];
    public Button? closeButton;

    private readonly float[] progress = new float[3];
    private readonly int[] numbers = new int[3];
    private Action? onPassed;
    private float timeScaleBefore = 1f;
    private int answer;
    private bool waitForLift;
    private bool closed;

    static ParentalGate() => StaticState.Register(static () => showing = null);

    /// <summary>The check on screen now, or null.</summary>
    public static ParentalGate? Showing => showing is { IsAlive: true } g ? g : null;

    /// <summary>The number (1 to 9) to hold, as the question says it in words.</summary>
    public int Answer => numbers[answer];

    /// <summary>Shows the check; <paramref name="passed"/> runs once a grown-up has held the right number. While one shows, another ask is ignored.</summary>
    public static void Ask(Action passed)
    {
        ArgumentNullException.ThrowIfNull(passed);
        if (Showing is not null)
        {
            return;
        }

        var gate = ParentalGateContent.Build();
        gate.onPassed = passed;
        gate.timeScaleBefore = Time.timeScale;
        Time.timeScale = 0f;
        gate.closeButton?.onClick.AddListener(gate.Cancel);
        gate.Shuffle();
        showing = gate;
    }

    protected override void Update()
    {
        if (closed)
        {
            return;
        }

        var dt = Time.unscaledDeltaTime;
        var held = -1;
        for (var i = 0; i < choices.Length; i++)
        {
            if (choices[i].IsHeld)
            {
                held = i;
            }
        }

        if (held < 0)
        {
            waitForLift = false;
        }

        for (var i = 0; i < progress.Length; i++)
        {
            progress[i] = i == held && !waitForLift
                ? progress[i] + dt / HoldSeconds
                : MathF.Max(0f, progress[i] - dt * DrainPerSecond);
            if (i < rings.Length)
            {
                rings[i].fillAmount = progress[i];
            }
        }

        if (held >= 0 && progress[held] >= 1f)
        {
            if (held == answer)
            {
                Close(passed: true);
            }
            else
            {
                // The finger must come off before anything fills again.
                waitForLift = true;
                Shuffle();
            }
        }
    }

    public void Cancel()
    {
        AudioManager.PlayButtonSFX();
        Close(passed: false);
    }

    private void Shuffle()
    {
        for (var i = 0; i < numbers.Length; i++)
        {
            int n;
            do
            {
                n = Rng.Range(1, 10);
            }
            while (Array.IndexOf(numbers, n, 0, i) >= 0);
            numbers[i] = n;
            progress[i] = 0f;
            if (i < numberLabels.Length)
            {
                numberLabels[i].text = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }

        answer = Rng.Range(0, numbers.Length);
        if (question is not null)
        {
            question.text = $"For grown-ups: press and hold {NumberWords[numbers[answer] - 1]} for three seconds.";
        }
    }

    private void Close(bool passed)
    {
        if (closed)
        {
            return;
        }

        closed = true;
        Time.timeScale = timeScaleBefore;
        if (ReferenceEquals(showing, this))
        {
            showing = null;
        }

        Node.Destroy(node);
        if (passed)
        {
            onPassed?.Invoke();
        }
    }

    protected override void OnDestroy()
    {
        // Taken away with its scene: the game must not stay frozen.
        if (!closed)
        {
            closed = true;
            Time.timeScale = timeScaleBefore;
        }

        if (ReferenceEquals(showing, this))
        {
            showing = null;
        }
    }
}
