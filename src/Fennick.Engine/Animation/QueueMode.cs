namespace Fennick.Engine.Animation;

public enum QueueMode
{
    /// <summary>Stop what plays and play at once.</summary>
    PlayNow,
    /// <summary>Play after every clip before it has completed.</summary>
    CompleteOthers,
}
