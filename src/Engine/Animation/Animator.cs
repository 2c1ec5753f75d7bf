using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// Plays named <see cref="AnimationClip"/>s on its object and the objects below it, advancing with game
/// time in Update. Events are sent as messages (<see cref="GameObject.SendMessage"/>) exactly once each time
/// playback passes their time, also when one frame steps over several of them and on every loop. In playback
/// mode the animator is frozen: time does not advance and no events fire.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>Most whole loops one frame plays through; a longer step skips the rest of them.</summary>
    private const int MaximumLoopsPerFrame = 8;

    /// <summary>Clips this animator can play, by name.</summary>
    public List<AnimationClip> Clips = [];

    /// <summary>Clip started from the beginning whenever the animator is enabled; empty for none.</summary>
    public string DefaultClip = "";

    /// <summary>Playback speed; 1 is real time, 0 or less holds the clip where it is.</summary>
    public float Speed = 1f;

    private AnimationClip? _clip;
    private float _length;
    private float _time;
    private bool _atPassStart;
    private int _playId;
    private GameObject?[] _targets = [];
    private int[] _lastStep = [];

    /// <summary>Finds pictures for picture keys by name; the game points it at its bundles.</summary>
    public Func<string, Sprite?>? SpriteResolver { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>True freezes the animator where it is: no time advance, no events.</summary>
    public bool PlaybackMode { get; set; }

    public AnimationClip? CurrentClip => _clip;

    /// <summary>Seconds into the current pass of the clip.</summary>
    public float Time => _time;

    /// <summary>Position within the current pass, 0 … 1.</summary>
    public float NormalizedTime => _length > 0 ? _time / _length : (_clip is null ? 0 : 1);

    public void StartPlayback() => PlaybackMode = true;

    public void StopPlayback() => PlaybackMode = false;

    public AnimationClip? FindClip(string name)
    {
        foreach (var clip in Clips)
        {
            if (clip.Name == name)
            {
                return clip;
            }
        }

        return null;
    }

    /// <summary>Starts a clip from a point of its length (0 … 1) and shows its pose there at once.</summary>
    public bool Play(string name, float normalizedTime = 0f)
    {
        var clip = FindClip(name);
        if (clip is null)
        {
            Log.Warning($"Animator {GameObject.Path}: no clip named {name}");
            return false;
        }

        clip.SortByTime();
        _clip = clip;
        _length = clip.EffectiveLength;
        _time = _length * System.Math.Clamp(normalizedTime, 0f, 1f);
        _atPassStart = true;
        _playId++;
        IsPlaying = true;
        BindTargets(clip);
        ApplyPose(_time);
        return true;
    }

    /// <summary>Stops advancing; the objects keep the pose they have.</summary>
    public void Stop() => IsPlaying = false;

    protected internal override void OnEnable()
    {
        if (DefaultClip.Length > 0)
        {
            Play(DefaultClip);
        }
    }

    protected internal override void Update()
    {
        if (!IsPlaying || PlaybackMode || _clip is null)
        {
            return;
        }

        var step = World.Time.DeltaTime * Speed;
        if (step > 0)
        {
            Advance(step);
        }
    }

    private void Advance(float step)
    {
        var clip = _clip!;
        var id = _playId;
        var from = _time;
        var includeStart = _atPassStart;
        _atPassStart = false;

        if (!clip.Loop || _length <= 0)
        {
            var end = System.Math.Min(from + step, _length);
            _time = end;
            if (end >= _length && !clip.Loop)
            {
                IsPlaying = false;
            }

            ApplyPose(end);
            FireEvents(from, end, includeStart, id);
            if (clip.Loop && _playId == id)
            {
                // A looping clip without length has nothing to repeat.
                IsPlaying = false;
            }

            return;
        }

        var to = from + step;
        var loops = 0;
        while (to >= _length && loops < MaximumLoopsPerFrame)
        {
            to -= _length;
            loops++;
        }

        if (to >= _length)
        {
            to %= _length;
        }

        _time = to;
        ApplyPose(to);
        if (loops == 0)
        {
            FireEvents(from, to, includeStart, id);
            return;
        }

        if (!FireEvents(from, _length, includeStart, id))
        {
            return;
        }

        for (var i = 1; i < loops; i++)
        {
            if (!FireEvents(0, _length, true, id))
            {
                return;
            }
        }

        FireEvents(0, to, true, id);
    }

    /// <summary>Sends the events between two times of one pass; false once playback was changed by a receiver.</summary>
    private bool FireEvents(float from, float to, bool includeStart, int id)
    {
        var events = _clip!.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var animationEvent = events[i];
            var time = animationEvent.Time;
            if (time > to)
            {
                break;
            }

            if (time < from || (time == from && !includeStart))
            {
                continue;
            }

            if (_playId != id || PlaybackMode || !IsActiveAndEnabled)
            {
                return false;
            }

            Send(animationEvent);
        }

        return _playId == id && !PlaybackMode && IsActiveAndEnabled;
    }

    private void Send(AnimationEvent animationEvent)
    {
        var receiver = animationEvent.Path.Length == 0 ? GameObject : GameObject.Find(animationEvent.Path);
        if (receiver is null)
        {
            Log.Warning($"Animator {GameObject.Path}: event {animationEvent.Method} names {animationEvent.Path}, which is not there");
            return;
        }

        try
        {
            if (!receiver.SendMessage(animationEvent.Method, animationEvent.Argument))
            {
                Log.Warning($"Animator {GameObject.Path}: no behaviour of {receiver.Path} has {animationEvent.Method} for clip {_clip!.Name}");
            }
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"{receiver.Path}.{animationEvent.Method}");
        }
    }

    private void BindTargets(AnimationClip clip)
    {
        var count = clip.Tracks.Count;
        if (_targets.Length < count)
        {
            _targets = new GameObject?[count];
            _lastStep = new int[count];
        }

        for (var i = 0; i < count; i++)
        {
            var track = clip.Tracks[i];
            var target = GameObject.Find(track.Path);
            if (target is null)
            {
                Log.Warning($"Animator {GameObject.Path}: clip {clip.Name} animates {track.Path}, which is not there");
            }

            _targets[i] = target;
            _lastStep[i] = -1;
        }
    }

    private void ApplyPose(float time)
    {
        var tracks = _clip!.Tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            var target = _targets[i];
            var keys = tracks[i].Keys;
            if (target is null || target.IsDestroyed || keys.Count == 0)
            {
                continue;
            }

            var index = KeyAtOrBefore(keys, time);
            var key = keys[index];
            var next = index + 1 < keys.Count && time > key.Time ? keys[index + 1] : key;
            var amount = next == key ? 0f : (time - key.Time) / (next.Time - key.Time);
            switch (tracks[i].Property)
            {
                case AnimatedProperty.AnchoredPosition:
                    target.RectTransform.AnchoredPosition = Vector2.Lerp(key.Vector, next.Vector, amount);
                    break;
                case AnimatedProperty.Scale:
                    target.RectTransform.LocalScale = Vector2.Lerp(key.Vector, next.Vector, amount);
                    break;
                case AnimatedProperty.Rotation:
                    target.RectTransform.LocalRotation = key.Value + ((next.Value - key.Value) * amount);
                    break;
                case AnimatedProperty.Alpha:
                    SetAlpha(target, key.Value + ((next.Value - key.Value) * amount));
                    break;
                case AnimatedProperty.Active when _lastStep[i] != index:
                    _lastStep[i] = index;
                    target.SetActive(key.Value >= 0.5f);
                    break;
                case AnimatedProperty.Picture when _lastStep[i] != index:
                    _lastStep[i] = index;
                    SetPicture(target, key.Picture);
                    break;
                default:
                    break;
            }
        }
    }

    /// <summary>The last key at or before the time; the first key for times before it.</summary>
    private static int KeyAtOrBefore(List<Keyframe> keys, float time)
    {
        var low = 0;
        var high = keys.Count - 1;
        var found = 0;
        while (low <= high)
        {
            var middle = (low + high) >>> 1;
            if (keys[middle].Time <= time)
            {
                found = middle;
                low = middle + 1;
            }
            else
            {
                high = middle - 1;
            }
        }

        return found;
    }

    private static void SetAlpha(GameObject target, float alpha)
    {
        if (target.GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = alpha;
        }
        else if (target.GetComponent<Graphic>() is { } graphic)
        {
            graphic.Alpha = alpha;
        }
    }

    private void SetPicture(GameObject target, string picture)
    {
        if (target.GetComponent<Image>() is not { } image)
        {
            Log.Warning($"Animator {GameObject.Path}: {target.Path} has no image for picture {picture}");
            return;
        }

        if (picture.Length == 0)
        {
            image.Sprite = null;
            return;
        }

        var sprite = SpriteResolver?.Invoke(picture);
        if (sprite is null)
        {
            Log.Warning($"Animator {GameObject.Path}: picture {picture} not found");
            return;
        }

        image.Sprite = sprite;
    }
}
