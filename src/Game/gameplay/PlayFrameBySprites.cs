using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// Frame-by-frame picture animation on an image: the walking man, flapping birds, blinking lights.
/// Plays when its object is switched on (unless told not to) and starts from the first picture again
/// every time; <see cref="Stop"/> puts back the picture the image showed when play began.
/// </summary>
public sealed class PlayFrameBySprites : Behaviour
{
    public Image? m_MyImage;
    public List<Sprite> m_SpriteList = [];
    public PlayFrameType m_PlayType;
    public PlayFrameEndType m_EndType;

    /// <summary>Seconds each picture stays.</summary>
    public float m_PlaySpd = 0.1f;

    public bool m_PlayOnEnable = true;

    /// <summary>Seconds the image stays hidden before the first picture.</summary>
    public float m_Delay;

    /// <summary>Passes through the list (Forward) or turns at its ends (PingPong); negative plays for ever.</summary>
    public int m_RepeatTime = -1;

    private bool _hasInitSprite;

    /// <summary>The picture the image showed when play began; <see cref="Stop"/> goes back to it.</summary>
    public Sprite? initSprite { get; private set; }

    /// <summary>True from <see cref="Play"/> until the animation ends or is stopped.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>
    /// Starts from the first picture. A play that restarts a running one keeps the picture that run began
    /// with, so stopping still returns to the standing picture rather than a walking frame.
    /// </summary>
    public void Play()
    {
        m_MyImage ??= GetComponent<Image>();
        if (m_MyImage is null)
        {
            Log.Error($"{GameObject.Path}: PlayFrameBySprites has no image to animate");
            return;
        }

        if (!GameObject.ActiveInHierarchy)
        {
            Log.Warning($"{GameObject.Path}: PlayFrameBySprites cannot play while its object is switched off");
            return;
        }

        StopAllRoutines();
        if (!IsPlaying)
        {
            initSprite = m_MyImage.Sprite;
            _hasInitSprite = true;
        }

        IsPlaying = true;
        StartRoutine(AnimStart(m_MyImage));
    }

    /// <summary>Stops playing and shows the picture play began with, at its native size.</summary>
    public void Stop()
    {
        StopAllRoutines();
        IsPlaying = false;
        if (m_MyImage is null || m_MyImage.IsDestroyed)
        {
            return;
        }

        // A stop during the opening delay must not leave the image hidden.
        m_MyImage.Enabled = true;
        if (_hasInitSprite)
        {
            m_MyImage.Sprite = initSprite;
            m_MyImage.SetNativeSize();
        }
    }

    /// <summary>Applies the end type: switch the object off, destroy it, or leave the last picture.</summary>
    public void End()
    {
        switch (m_EndType)
        {
            case PlayFrameEndType.Disable:
                GameObject.SetActive(false);
                break;
            case PlayFrameEndType.Destroy:
                GameObject.Destroy(GameObject);
                break;
        }
    }

    /// <summary>The rectangle of the animated image.</summary>
    public RectTransform GetRectTransform() => (m_MyImage ?? GetComponent<Image>())?.RectTransform ?? RectTransform;

    protected override void OnEnable()
    {
        if (m_PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        // Switching off ends the run; putting the first picture back now means the next enable starts
        // clean and remembers the right picture.
        if (IsPlaying)
        {
            Stop();
        }
    }

    private IEnumerator AnimStart(Image image)
    {
        if (m_Delay > 0)
        {
            image.Enabled = false;
            yield return new WaitForSeconds(m_Delay);
            image.Enabled = true;
        }

        if (m_SpriteList.Count == 0)
        {
            // Nothing to show: an endless loop over no pictures would never yield.
            Log.Warning($"{GameObject.Path}: PlayFrameBySprites has no pictures");
        }
        else if (m_PlayType == PlayFrameType.Forward)
        {
            for (var turns = m_RepeatTime; turns != 0; turns = turns > 0 ? turns - 1 : turns)
            {
                foreach (var sprite in m_SpriteList.ToArray())
                {
                    Show(image, sprite);
                    yield return new WaitForSeconds(m_PlaySpd);
                }
            }
        }
        else
        {
            var pictures = m_SpriteList.ToArray();
            var last = pictures.Length - 1;
            var direction = 1;
            var index = 0;
            for (var turns = m_RepeatTime; turns != 0;)
            {
                Show(image, pictures[index]);
                index += direction;
                if (index > last || index < 0)
                {
                    direction = -direction;
                    if (turns > 0)
                    {
                        turns--;
                    }

                    // Step back past the end picture so it is not shown twice in a row; one picture stays put.
                    index = System.Math.Clamp(index + (2 * direction), 0, last);
                }

                yield return new WaitForSeconds(m_PlaySpd);
            }
        }

        IsPlaying = false;
        End();
    }

    private static void Show(Image image, Sprite sprite)
    {
        image.Sprite = sprite;
        image.SetNativeSize();
    }
}
