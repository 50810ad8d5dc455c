/*
 * Waits for the cloud named PartnerName to enter its trigger, then switches on the prepared black
 * cloud at its own position and removes both white ones.
 */
using System.Numerics;

namespace Fennick;

/// <summary>On the white cloud that merges: touching the other white cloud turns the pair into the black cloud, once.</summary>
public sealed class CombineClouds_29 : Component
{
    public const string PartnerName = "WhiteCloud 2";

    public SceneObject? blackCloud_obj;
    public Template? smokeBoom_pref;
    public bool isCombining;

    protected override void OnTriggerEnter(Collider other)
    {
        if (isCombining || other.Object.Name != PartnerName)
        {
            return;
        }
        Combine(other.Object);
    }

    private void Combine(SceneObject other)
    {
        // Set before the clouds are destroyed, so another trigger entry can't merge them twice.
        isCombining = true;
        if (blackCloud_obj != null)
        {
            blackCloud_obj.SetActive(true);
            blackCloud_obj.Rect.WorldPosition = Rect.WorldPosition;
        }
        Object.Destroy();
        other.Destroy();
        if (smokeBoom_pref != null && blackCloud_obj != null)
        {
            // The puff hangs on the black cloud because this object has just been told to destroy
            // itself.
            var puff = smokeBoom_pref.Instantiate(blackCloud_obj);
            puff.Rect.WorldPosition = blackCloud_obj.Rect.WorldPosition;
            puff.Rect.SizeDelta = Vector2.Zero;
        }
    }
}
