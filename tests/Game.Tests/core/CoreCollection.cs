namespace Game.Tests.core;

/// <summary>The core's single instances and static tables are process-wide, so these tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class CoreCollection
{
    public const string Name = "Core statics";
}
