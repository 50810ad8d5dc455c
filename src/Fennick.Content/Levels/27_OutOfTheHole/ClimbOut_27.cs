namespace Fennick;

/// <summary>
/// How the dog in the hole looks: while it is pushed up the shaft it scrabbles (its picture rocks
/// from paw to paw with the height climbed); once <see cref="GameController_27"/> has it out, it
/// hops onto the grass and shakes the dirt off (the dog's clip <see cref="OutClip"/>).
/// </summary>
public sealed class ClimbOut_27 : Component
{
    public const string OutClip = "out";

    public GameController_27? game;
    public DragDropCanvas? drag;
    public RectTransform? picture;
    public float degrees = 7;
    /// <summary>Height climbed from one paw to the other.</summary>
    public float step = 30;
    public bool isOut;

    protected override void OnFrame()
    {
        if (isOut || game?.dog == null || picture == null)
        {
            return;
        }
        if (game.isWon)
        {
            isOut = true;
            picture.Rotation = 0;
            game.dog.Object.GetComponent<AnimationPlayer>()?.Play(OutClip);
            return;
        }
        picture.Rotation = drag is { IsDragging: true } ? degrees * MathF.Sin((game.dog.AnchoredPosition.Y - game.minY) / step) : 0;
    }
}
