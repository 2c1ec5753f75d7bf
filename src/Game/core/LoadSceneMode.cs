namespace Game;

/// <summary>How a scene would be loaded: replacing the current one or added to it.</summary>
public enum LoadSceneMode
{
    Single,
    Additive,
}
