using Engine;

namespace Game;

/// <summary>
/// Acts once several events have come in (all parts of a picture found, every switch pressed). Calls past
/// the threshold act again, which the scenes rely on being harmless.
/// </summary>
public sealed class MulitComplete : Behaviour
{
    public int countNumber;
    public int needNumber;
    public List<GameObject> closeObjects = [];
    public List<GameObject> openObjects = [];
    public List<SceneEvent> useRsult = [];

    public void complete()
    {
        countNumber += 1;
        if (countNumber < needNumber)
        {
            return;
        }

        foreach (var closeObject in closeObjects)
        {
            closeObject?.SetActive(false);
        }

        foreach (var openObject in openObjects)
        {
            openObject?.SetActive(true);
        }

        foreach (var result in useRsult)
        {
            result?.Invoke();
        }
    }
}
