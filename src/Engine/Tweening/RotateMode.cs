namespace Engine.Tweening;

public enum RotateMode
{
    /// <summary>Turn the short way round (350° to 10° turns by +20°).</summary>
    Shortest,

    /// <summary>Turn by the plain difference, so 0° to 360° is a whole turn.</summary>
    FullTurn,
}
