/// <summary>A record kept in a binary save file; <see cref="SetupDefault"/> fills a new one.</summary>
[Serializable]
public abstract class BinaryData
{
    public abstract void SetupDefault();
}
