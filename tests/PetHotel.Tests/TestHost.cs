using Platform.Core;

namespace PetHotel.Tests;

/// <summary>A bare behaviour that hosts routines in tests.</summary>
public sealed class TestHost : Behaviour
{
    public static TestHost Create(string name = "host") => new Node(name).AddComponent<TestHost>();
}
