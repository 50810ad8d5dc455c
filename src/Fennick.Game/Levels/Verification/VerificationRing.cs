namespace Fennick;

/// <summary>What the levels that judge an answer share: making the ring and taking it away again.</summary>
public static class VerificationRing
{
    /// <summary>
    /// The ring's controller, cloning <paramref name="pref"/> under <paramref name="level"/> when there
    /// is no ring yet; null (with an error line) when the template carries no controller, so the
    /// caller can give up before it locks anything.
    /// </summary>
    public static WaitForVerificationController? Open(Component level, Template? pref, ref SceneObject? ring, GameLog log)
    {
        if (ring == null && pref != null)
        {
            ring = pref.Instantiate(level.Object);
        }
        var controller = ring?.GetComponentInChildren<WaitForVerificationController>(includeInactive: true);
        if (controller == null)
        {
            log.Error($"{level.GetType().Name}: the verification template has no {nameof(WaitForVerificationController)}");
            Close(ref ring);
        }
        return controller;
    }

    public static void Close(ref SceneObject? ring)
    {
        ring?.Destroy();
        ring = null;
    }

    public static void SetActive(SceneObject? o, bool active) => o?.SetActive(active);

    public static void SetInteractable(List<Button> buttons, bool interactable)
    {
        foreach (var b in buttons)
        {
            b.Interactable = interactable;
        }
    }
}
