namespace Engine.Animation;

/// <summary>
/// A keyframe animation: tracks of properties of objects below an <see cref="Animator"/> and events at
/// key times. Plain fields and lists, so templates author clips as nested records.
/// </summary>
public sealed class AnimationClip
{
    public string Name = "";

    /// <summary>Seconds; 0 or less means up to the last key or event.</summary>
    public float Length;

    public bool Loop;

    public List<AnimationTrack> Tracks = [];

    public List<AnimationEvent> Events = [];

    /// <summary>The length playback uses: <see cref="Length"/> when set, else the latest key or event time.</summary>
    public float EffectiveLength
    {
        get
        {
            if (Length > 0)
            {
                return Length;
            }

            var last = 0f;
            foreach (var track in Tracks)
            {
                foreach (var key in track.Keys)
                {
                    last = System.Math.Max(last, key.Time);
                }
            }

            foreach (var animationEvent in Events)
            {
                last = System.Math.Max(last, animationEvent.Time);
            }

            return last;
        }
    }

    /// <summary>Puts keys and events in time order, keeping the authored order of equal times.</summary>
    internal void SortByTime()
    {
        foreach (var track in Tracks)
        {
            InsertionSort(track.Keys, static key => key.Time);
        }

        InsertionSort(Events, static e => e.Time);
    }

    private static void InsertionSort<T>(List<T> list, Func<T, float> time)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && time(list[j]) > time(item))
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = item;
        }
    }
}
