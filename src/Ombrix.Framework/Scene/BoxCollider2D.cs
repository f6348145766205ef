using System.Numerics;

namespace Ombrix.Framework.Scene;

/// <summary>Axis-aligned box in the object's local space, used for taps on village objects.</summary>
public sealed class BoxCollider2D : Component
{
    public Vector2 Offset { get; set; }

    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>World-space box around the collider (min and size).</summary>
    public (Vector2 Min, Vector2 Size) Bounds
    {
        get
        {
            ref readonly var m = ref Transform.LocalToWorldMatrix;
            var half = Size * 0.5f;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (int i = 0; i < 4; i++)
            {
                var local = new Vector2(Offset.X + ((i & 1) == 0 ? -half.X : half.X), Offset.Y + ((i & 2) == 0 ? -half.Y : half.Y));
                var w = Vector2.Transform(local, m);
                min = Vector2.Min(min, w);
                max = Vector2.Max(max, w);
            }
            return (min, max - min);
        }
    }

    public Vector2 WorldCenter => Vector2.Transform(Offset, Transform.LocalToWorldMatrix);

    /// <summary>True when the world point lies inside the (possibly rotated or scaled) box.</summary>
    public bool OverlapPoint(Vector2 worldPoint)
    {
        var local = Transform.InverseTransformPoint(new Vector3(worldPoint, Transform.Position.Z));
        var half = Size * 0.5f;
        return MathF.Abs(local.X - Offset.X) <= MathF.Abs(half.X) && MathF.Abs(local.Y - Offset.Y) <= MathF.Abs(half.Y);
    }

    protected internal override void OnEnable() => GameObject.World.RegisterCollider(this);

    protected internal override void OnDisable() => GameObject.World.UnregisterCollider(this);
}
