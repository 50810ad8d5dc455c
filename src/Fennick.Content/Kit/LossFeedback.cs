using System.Numerics;

namespace Fennick.Content.Kit;

/// <summary>
/// The moment every lost attempt shares, whatever the level: a red flash over the play area, a short
/// sound, and the failure cross with "Try again!" under it, from the loss until the level starts
/// again. It follows the level manager's delayed replay, which every loss asks for, so no level has
/// to show it itself. A level that shows its own failure marker keeps it as the only cross: the
/// words then go under that one (above it when there is no room below), so they are never lost.
/// </summary>
public sealed class LossFeedback : Component
{
    public const string TryAgainText = "Try again!";
    public const float FlashAlpha = 0.35f;
    public const float FlashSeconds = 0.5f;

    /// <summary>Where the shared cross and its words sit, in the marker's own space.</summary>
    public static readonly Vector2 CrossAt = new(0, 60);
    public static readonly Vector2 WordsAt = new(0, -160);
    public const float CrossSize = 300;
    public const float WordsWidth = 600;
    public const float WordsHeight = 100;

    // Space between a level's own cross and the words, and the lowest the words may sit (canvas
    // units): below that the bottom band's buttons would cover them.
    private const float Gap = 20;
    private const float LowestWords = -680;
    private const float HighestWords = 640;

    public LevelManager? manager;
    public SceneObject? flash;
    public SceneObject? marker;
    public SceneObject? cross;
    public SceneObject? words;
    public AudioSource? sound;

    private bool _pending;
    private bool _besideOwn;

    /// <summary>Builds the feedback over the play area of <paramref name="screen"/> and wires it to the manager.</summary>
    public static LossFeedback Build(SceneObject screen, LevelManager manager)
    {
        var root = Ui.Fill(screen, "TryAgain");
        var flash = Ui.Fill(root, "Flash");
        flash.AddComponent(new Image { Color = Palette.DangerRed.WithAlpha(0), RaycastTarget = false });
        var fade = new AnimationClip("flash", FlashSeconds)
            .Track("", AnimatedProperty.Alpha, new Keyframe(0, 0), new Keyframe(0.08f, FlashAlpha), new Keyframe(FlashSeconds, 0));
        fade.Tracks.Add(new AnimationTrack("", AnimatedProperty.Active, new Keyframe(0, 1), new Keyframe(FlashSeconds, 0)));
        Motion.Play(flash, fade);

        var marker = Ui.Node(root, "Marker", 0, 120, 600, 460);
        var cross = FailureMarker.Build(marker, "Cross", CrossAt.X, CrossAt.Y, CrossSize, pop: false);
        // The cross and its words pop in together, then shake their head.
        var clip = FailureMarker.PopClip(0.7f)
            .Track("", AnimatedProperty.Rotation, new Keyframe(0, 0), new Keyframe(FailureMarker.PopSeconds, 0), new Keyframe(0.4f, -12), new Keyframe(0.5f, 10), new Keyframe(0.6f, -6), new Keyframe(0.7f, 0));
        Motion.Play(marker, clip);
        var words = Ui.Label(marker, "Text", TryAgainText, WordsAt.X, WordsAt.Y, WordsWidth, WordsHeight, Ui.TitleSize, Palette.DangerRed, outline: 8);

        var sound = root.AddComponent(new AudioSource { Clip = SoundBank.Lost, Volume = 0.8f });
        var feedback = root.AddComponent(new LossFeedback
        {
            manager = manager,
            flash = flash.Inactive(),
            marker = marker.Inactive(),
            cross = cross,
            words = words.Object,
            sound = sound,
        });
        manager.OnAutoReload.Add(feedback.OnLevelLost);
        manager.OnLevelLoaded.Add(feedback.OnLevelLoaded);
        return feedback;
    }

    /// <summary>The level asked to be replayed after a delay: shown at the end of this frame.</summary>
    public void OnLevelLost() => _pending = true;

    public void OnLevelLoaded()
    {
        _pending = false;
        flash?.SetActive(false);
        marker?.SetActive(false);
        cross?.SetActive(true);
        if (words != null)
        {
            words.Rect.AnchoredPosition = WordsAt;
        }
        _besideOwn = false;
    }

    // Late, once the level's own scripts have had the frame to clone a marker of their own; and
    // every frame after until one is found, for a level that shows its marker a little later.
    protected override void OnLateFrame()
    {
        if (_pending)
        {
            _pending = false;
            flash?.SetActive(true);
            marker?.SetActive(true);
            if (sound != null)
            {
                sound.Mute = SoundManager.Instance is { IsPlaying: false };
                sound.Play();
            }
        }
        if (marker is { ActiveSelf: true } && !_besideOwn && LevelMarker() is { } own)
        {
            UnderOwnMarker(own);
        }
    }

    /// <summary>Hides the shared cross and puts the words under the level's own one.</summary>
    private void UnderOwnMarker(SceneObject own)
    {
        _besideOwn = true;
        cross?.SetActive(false);
        if (words == null || marker == null || marker.Parent == null)
        {
            return;
        }
        var at = own.Rect.CanvasPosition;
        var half = own.Rect.Size.Y / 2;
        var y = at.Y - half - Gap - WordsHeight / 2;
        if (y < LowestWords)
        {
            y = at.Y + half + Gap + WordsHeight / 2;
        }
        y = Math.Clamp(y, LowestWords, HighestWords);
        var x = Math.Clamp(at.X, -(SceneObject.CanvasSize.X - WordsWidth) / 2, (SceneObject.CanvasSize.X - WordsWidth) / 2);
        // In the marker's own space as it stands when it is not popping or shaking.
        words.Rect.AnchoredPosition = new Vector2(x, y) - marker.Parent.Rect.CanvasPosition - marker.Rect.AnchoredPosition;
    }

    private SceneObject? LevelMarker()
    {
        if (manager == null)
        {
            return null;
        }
        var level = manager.CurrentLevel;
        var slots = manager.levels;
        return level >= 1 && level <= slots.Count ? FindMarker(slots[level - 1], isRoot: true) : null;
    }

    // Asked every frame while the words wait for a marker, so it walks the level by index instead of through an iterator.
    private static SceneObject? FindMarker(SceneObject o, bool isRoot)
    {
        if (!isRoot && !o.ActiveInHierarchy)
        {
            // Everything below an inactive object is inactive too.
            return null;
        }
        if (o.GetComponent<FailureMarker>() != null)
        {
            return o;
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (FindMarker(children[i], isRoot: false) is { } found)
            {
                return found;
            }
        }
        return null;
    }
}
