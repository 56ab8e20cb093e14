using Platform.Core;

namespace Platform.Assets;

/// <summary>Object templates by name: the code that builds each stored node tree.</summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Func<Node>> _builders = [];

    public IEnumerable<string> Names => _builders.Keys;

    /// <summary>Registers a template; the builder makes a detached tree with <see cref="Node.CreateTemplate"/>.</summary>
    public TemplateRegistry Add(string name, Func<Node> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        if (!_builders.TryAdd(name, build))
        {
            throw new ArgumentException($"Template '{name}' is registered twice.", nameof(name));
        }

        return this;
    }

    public bool Contains(string name) => _builders.ContainsKey(name);

    internal Func<Node>? Builder(string name) => _builders.GetValueOrDefault(name);
}
