namespace Fennick;

/// <summary>The floor: a droplet that lands on it goes back to the tap's pool.</summary>
public sealed class CheckGround_38 : Component
{
    public WaterTapController_38? waterTapController_38;

    protected override void OnCollisionStart(Collision collision)
    {
        if (collision.Other.Name == WaterTapController_38.DropletName)
        {
            waterTapController_38?.RemoveDroplets(collision.Other);
        }
    }
}
