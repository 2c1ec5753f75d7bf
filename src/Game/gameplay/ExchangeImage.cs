/*
 * Counts down frame time in Update while isPlay is set and, once a timer drops below zero,
 * switches which object in play is active. PlayAnim and StopAnim only flip that flag, so the
 * timers and ChangeNumber carry on from where they stood. Both modes share ChangeNumber: an index
 * into play for PlayOnce, a two-state toggle for ShortLoop.
 */
using Engine;

namespace Game;

/// <summary>
/// Swaps objects on a timer while playing: <see cref="GameAnimType.PlayOnce"/> walks through <see cref="play"/>
/// once, two seconds an object, then keeps raising <see cref="UseEvents"/> every frame until stopped;
/// <see cref="GameAnimType.ShortLoop"/> alternates the first two objects every 0.3 s.
/// </summary>
public sealed class ExchangeImage : Behaviour
{
    public const float StepSeconds = 2f;
    public const float ShortLoopSeconds = 0.3f;

    public List<GameObject> play = [];
    public GameAnimType gameAnimType;
    public float fingerTimer = StepSeconds;
    public float ShortTimer = ShortLoopSeconds;
    public int ChangeNumber;
    public bool isPlay;
    public SceneEvent UseEvents = new();

    public void PlayAnim() => isPlay = true;

    public void StopAnim() => isPlay = false;

    protected override void Update()
    {
        if (!isPlay)
        {
            return;
        }

        if (gameAnimType == GameAnimType.PlayOnce)
        {
            StepOnce(World.Time.DeltaTime);
        }
        else
        {
            StepShortLoop(World.Time.DeltaTime);
        }
    }

    private void StepOnce(float deltaTime)
    {
        fingerTimer -= deltaTime;
        if (fingerTimer >= 0)
        {
            return;
        }

        // At the last index the timer stays below zero, so this branch is taken again on the next
        // frame; an empty or one-object list lands here after the first wait.
        if (ChangeNumber >= play.Count - 1)
        {
            UseEvents.Invoke();
            return;
        }

        SetActive(ChangeNumber, false);
        ChangeNumber += 1;
        SetActive(ChangeNumber, true);
        fingerTimer = StepSeconds;
    }

    private void StepShortLoop(float deltaTime)
    {
        ShortTimer -= deltaTime;
        if (ShortTimer >= 0)
        {
            return;
        }

        if (play.Count < 2)
        {
            Log.Error($"{GameObject.Path}: ExchangeImage needs two objects to alternate");
            isPlay = false;
            return;
        }

        // ChangeNumber names the object to show next: starting from 0, the first swap shows object
        // 0 and stores 1, the second shows object 1.
        if (ChangeNumber == 1)
        {
            SetActive(0, false);
            SetActive(1, true);
            ChangeNumber = 0;
        }
        else
        {
            SetActive(0, true);
            SetActive(1, false);
            ChangeNumber = 1;
        }

        ShortTimer = ShortLoopSeconds;
    }

    private void SetActive(int index, bool active)
    {
        // An index outside the list or a destroyed object is skipped, so the stepping keeps its
        // pace across gaps.
        if (index >= 0 && index < play.Count && play[index] is { IsDestroyed: false } target)
        {
            target.SetActive(active);
        }
    }
}
