using Engine;
using Engine.Tweening;

namespace Game;

/// <summary>The thunderclap of the rainy missions: the sound, and the bolt over the town flashing with it.</summary>
public static class Thunder
{
    public const float FlashSeconds = 0.12f;
    public const float FadeSeconds = 0.5f;

    public static void Clap(Image? bolt)
    {
        SoundManager.Instance.PlayEffect(SoundName.effect_light);
        if (bolt is null || bolt.IsDestroyed)
        {
            return;
        }

        bolt.KillTweens();
        bolt.Visiable();
        CoroutineManager.Instance.DelayStart(FlashSeconds, () =>
        {
            if (!bolt.IsDestroyed)
            {
                bolt.FadeTo(0f, FadeSeconds);
            }
        });
    }
}
