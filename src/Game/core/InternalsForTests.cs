using System.Runtime.CompilerServices;

// The test project resets the single instances and static tables between worlds.
[assembly: InternalsVisibleTo("Game.Tests")]
