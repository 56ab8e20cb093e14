namespace PetHotel.Fuzz;

/// <summary>One reader under test: each case makes an input from its random source, feeds it in and names the outcome.</summary>
internal abstract class FuzzTarget : IDisposable
{
    public static readonly string[] Names = ["save", "json", "catalogue", "replies"];

    /// <summary>The input of the case that ran last, kept when it is a finding.</summary>
    public byte[] LastInput { get; protected set; } = [];

    public static FuzzTarget Create(string name) => name switch
    {
        "save" => new SaveTarget(),
        "json" => new JsonTarget(),
        "catalogue" => new CatalogueTarget(),
        "replies" => new RepliesTarget(),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "no such target"),
    };

    /// <summary>Runs one case; throws <see cref="RuleBroken"/> when the reader answered wrongly.</summary>
    public abstract string Run(Random random);

    public virtual void Dispose()
    {
    }

    protected string Text(string text)
    {
        LastInput = System.Text.Encoding.UTF8.GetBytes(text);
        return text;
    }
}

/// <summary>The reader did not throw, but its answer breaks a rule it promises.</summary>
internal sealed class RuleBroken(string message) : Exception(message);
