namespace Fennick;

/// <summary>Lets go of what the bird carries.</summary>
public sealed class GameController_4 : Component
{
    public HingeJoint? ball_joi;

    /// <summary>On the tap on the bird (the end of its drag).</summary>
    public void OnBirdClick()
    {
        if (ball_joi != null)
        {
            ball_joi.Enabled = false;
        }
    }
}
