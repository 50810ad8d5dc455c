namespace Fennick;

/// <summary>Lets a scene event switch the own body between kinematic and dynamic.</summary>
public sealed class ZK_SetBodyTypeRigidbody2DEvents : Component
{
    public void OnSetBodytype(bool isKinematic)
    {
        if (GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = isKinematic;
        }
    }
}
