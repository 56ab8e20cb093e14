using VEK.Common;

/// <summary>The save file's root object: the player's record as JSON, the only element of <see cref="data"/>.</summary>
[Serializable]
public sealed class LocalData : BinaryData
{
    public string[] data = new string[1];

    public override void SetupDefault() => data[0] = JsonTool.SerializeObject(new UserData());
}
