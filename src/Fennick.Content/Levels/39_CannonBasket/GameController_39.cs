using System.Globalization;

namespace Fennick;

/// <summary>
/// The swinging cannon: it turns steadily, and while a finger is on the screen it fires a ball
/// every <see cref="reloadTime"/> seconds until its <see cref="nBullet"/> balls are gone, turning
/// back the other way after every shot. At angle 0 the barrel points straight down.
/// </summary>
public sealed class GameController_39 : Component
{
    public SceneObject? gun_obj;
    public Template? bullet_obj;
    public SceneObject? bulletKeeper;
    public float bulletForces;
    public float rotateSpeed;
    public float angle;
    public bool clock;
    public float reloadTime;
    public float curReloadTime;
    public int nBullet;
    public int remainBullet;
    public Text? remainBullet_text;
    public SceneObject? noti;

    private int _shownRemain = int.MinValue;

    protected override void OnStarted()
    {
        remainBullet = nBullet;
        ShowRemain();
    }

    protected override void OnFrame()
    {
        var s = Time.DeltaTime * rotateSpeed % 360;
        angle += clock ? s : -s;
        if (gun_obj != null)
        {
            gun_obj.Rect.WorldRotation = angle;
        }
        curReloadTime += Time.DeltaTime;
        // Held anywhere fires, but not a press something on the screen took (a button of the band).
        if (!Input.PointerHeld || Runtime.IsPointerTaken || remainBullet <= 0)
        {
            return;
        }
        if (curReloadTime >= reloadTime)
        {
            curReloadTime = 0;
            Fire();
            remainBullet -= 1;
            clock = !clock;
        }
        ShowRemain();
    }

    private void Fire()
    {
        if (bullet_obj == null)
        {
            return;
        }
        var ball = bullet_obj.Instantiate(bulletKeeper ?? Object, active: false);
        ball.Rect.WorldPosition = (gun_obj ?? Object).Rect.WorldPosition;
        ball.SetActive(true);
        var theta = (angle - 90) * 0.017453292f;
        if (ball.GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = new System.Numerics.Vector2(MathF.Cos(theta), MathF.Sin(theta)) * bulletForces;
        }
    }

    // The label changes only with the count, so the text is made only then.
    private void ShowRemain()
    {
        if (remainBullet_text == null || _shownRemain == remainBullet)
        {
            return;
        }
        _shownRemain = remainBullet;
        remainBullet_text.Value = remainBullet.ToString(CultureInfo.InvariantCulture) + "/" + nBullet.ToString(CultureInfo.InvariantCulture);
    }
}
