using System.Collections;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>A crystal: one coin when the plane flies through it.</summary>
public sealed class Kristal : Component
{
    public const string KristalTag = "Kristal";

    public float endTime = 3f;

    bool collected;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(GameOver.PlayerTag)) return;
        // The plane touches with several colliders at once; the first of them takes the coin.
        if (collected) return;
        collected = true;

        Game.Static?.AddMoney(1);
        Game.Static?.CountCrystal();
        SoundEffects.Cue(SoundEffect.Crystal);
        var box = GetComponent<BoxCollider>();
        if (box != null) box.Enabled = false;
        GetComponent<Animation>()?.Play();
        StartRoutine(RemoveAfterCollect());
    }

    IEnumerator RemoveAfterCollect()
    {
        yield return Wait.Seconds(endTime);
        Destroy(SceneObject);
    }
}
