using Ombrix.Framework.ObjectPool;
using Ombrix.Framework.Scene;

namespace Ombrix.UI;

/// <summary>A pooled fly effect of the top bar: one burst object reused for many flights.</summary>
public sealed class FlyEffectObject : ObjectBase
{
    public static FlyEffectObject Create(GameObject effect)
    {
        var o = new FlyEffectObject();
        o.Initialize(effect);
        return o;
    }

    public GameObject Effect => (GameObject)Target;

    protected override void Release(bool isShutdown)
    {
        if (!Effect.IsDestroyed) SceneWorld.Destroy(Effect);
    }
}
