/*
 * Pairs a name with a value held as object, with constructors for the text and number types that
 * events carry.
 */
namespace VEK.FirebaseLib;

/// <summary>One named value sent with an analytics event.</summary>
public readonly record struct Parameter(string Name, object Value)
{
    /// <summary>
    /// The cast selects the primary constructor; without it this one would call itself.
    /// </summary>
    public Parameter(string name, string value)
        : this(name, (object)value)
    {
    }

    public Parameter(string name, long value)
        : this(name, (object)value)
    {
    }

    public Parameter(string name, double value)
        : this(name, (object)value)
    {
    }
}
