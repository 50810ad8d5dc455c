namespace Fennick.Content.Kit;

/// <summary>
/// The moment every lost attempt shares, whatever the level: a red flash over the play area and the
/// failure marker with "Try again!", from the loss until the level starts again. It follows the
/// level manager's delayed replay, which every loss asks for, so no level has to show it itself.
/// A level that shows its own failure marker keeps the only one: this one then shows just the flash.
/// </summary>
public sealed class LossFeedback : Component
{
    public const string TryAgainText = "Try again!";
    public const float FlashAlpha = 0.35f;
    public const float FlashSeconds = 0.5f;

    public LevelManager? manager;
    public SceneObject? flash;
    public SceneObject? marker;

    private bool _pending;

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
        FailureMarker.Build(marker, "Cross", 0, 60, 300, pop: false);
        // The cross and its words pop in together, then shake their head.
        var clip = FailureMarker.PopClip(0.7f)
            .Track("", AnimatedProperty.Rotation, new Keyframe(0, 0), new Keyframe(FailureMarker.PopSeconds, 0), new Keyframe(0.4f, -12), new Keyframe(0.5f, 10), new Keyframe(0.6f, -6), new Keyframe(0.7f, 0));
        Motion.Play(marker, clip);
        Ui.Label(marker, "Text", TryAgainText, 0, -160, 600, 100, Ui.TitleSize, Palette.DangerRed, outline: 8);

        var feedback = root.AddComponent(new LossFeedback { manager = manager, flash = flash.Inactive(), marker = marker.Inactive() });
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
    }

    // Late, once the level's own scripts have had the frame to clone a marker of their own.
    protected override void OnLateFrame()
    {
        if (_pending)
        {
            _pending = false;
            flash?.SetActive(true);
            marker?.SetActive(!LevelShowsItsOwnMarker());
        }
        else if (marker is { ActiveSelf: true } && LevelShowsItsOwnMarker())
        {
            marker.SetActive(false);
        }
    }

    private bool LevelShowsItsOwnMarker()
    {
        if (manager == null)
        {
            return false;
        }
        var level = manager.CurrentLevel;
        var slots = manager.levels;
        return level >= 1 && level <= slots.Count && HasActiveMarker(slots[level - 1], isRoot: true);
    }

    // Asked every frame while the marker shows, so it walks the level by index instead of through an iterator.
    private static bool HasActiveMarker(SceneObject o, bool isRoot)
    {
        if (!isRoot && !o.ActiveInHierarchy)
        {
            // Everything below an inactive object is inactive too.
            return false;
        }
        if (o.GetComponent<FailureMarker>() != null)
        {
            return true;
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (HasActiveMarker(children[i], isRoot: false))
            {
                return true;
            }
        }
        return false;
    }
}
