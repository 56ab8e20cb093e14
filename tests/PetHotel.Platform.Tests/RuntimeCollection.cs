namespace PetHotel.Platform.Tests;

/// <summary>A process runs one game runtime at a time: tests that make one share this collection.</summary>
[CollectionDefinition("Runtime", DisableParallelization = true)]
public sealed class RuntimeCollection
{
}
