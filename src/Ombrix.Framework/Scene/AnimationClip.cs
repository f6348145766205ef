/*
 * Turns keyframed tracks into values and writes them onto scene objects. A clip is built by
 * chaining AddTrack calls; when a state is entered, Animator resolves each track's path to a
 * Transform and keeps it under the track's index. On each sample it passes the clip time to
 * Evaluate and hands the result to Apply. Add tracks before a state using the clip is entered,
 * because targets and tracks are paired by index at that moment.
 */
using System.Numerics;

namespace Ombrix.Framework.Scene;

/// <summary>What an animation track drives on its target object.</summary>
public enum AnimatedProperty : byte { PositionX, PositionY, ScaleX, ScaleY, RotationZ, Alpha, Active }

public readonly record struct Keyframe(float Time, float Value);

/// <summary>One property of one object (a child path below the animator, "" for its own object) over time.</summary>
public sealed class AnimationTrack
{
    public AnimationTrack(string path, AnimatedProperty property, Keyframe[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A track needs at least one key.", nameof(keys));
        // Evaluate scans forward and relies on this order. Equal times are allowed and make a
        // jump: the earlier key's value holds at that instant, the later key's just after it.
        for (int i = 1; i < keys.Length; i++)
            if (keys[i].Time < keys[i - 1].Time) throw new ArgumentException("Keys must be in time order.", nameof(keys));
        Path = path;
        Property = property;
        // Keeps the caller's array, so later edits to it show up in the animation without passing
        // the checks above.
        Keys = keys;
    }

    public string Path { get; }
    public AnimatedProperty Property { get; }
    public Keyframe[] Keys { get; }

    /// <summary>Linear between keys, held before the first and after the last.</summary>
    public float Evaluate(float time)
    {
        var k = Keys;
        if (time <= k[0].Time) return k[0].Value;
        for (int i = 1; i < k.Length; i++)
        {
            // Stops at the first key at or after the time. With keys (0, 10) and (2, 20), time 0.5
            // gives t = 0.25 and the value 12.5.
            if (time > k[i].Time) continue;
            float span = k[i].Time - k[i - 1].Time;
            float t = span <= 0 ? 1f : (time - k[i - 1].Time) / span;
            return k[i - 1].Value + (k[i].Value - k[i - 1].Value) * t;
        }
        return k[^1].Value;
    }
}

/// <summary>A small keyframed clip of transform, alpha and activation tracks.</summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> m_Tracks = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name;
        // Not derived from the keys: Animator keeps the sample time within this length, so keys
        // beyond it only shape the slope towards them.
        Length = MathF.Max(0f, length);
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public IReadOnlyList<AnimationTrack> Tracks => m_Tracks;

    /// <summary>
    /// Tracks are applied in the order added, so with two on the same path and property the later
    /// one wins.
    /// </summary>
    public AnimationClip AddTrack(string path, AnimatedProperty property, params Keyframe[] keys)
    {
        m_Tracks.Add(new AnimationTrack(path, property, keys));
        return this;
    }

    /// <summary>
    /// Position and scale cases replace one axis and keep the others, so separate X and Y tracks
    /// can drive one object together.
    /// </summary>
    internal static void Apply(Transform target, AnimatedProperty property, float value)
    {
        switch (property)
        {
            case AnimatedProperty.PositionX:
            {
                var p = target.LocalPosition;
                target.LocalPosition = new Vector3(value, p.Y, p.Z);
                break;
            }
            case AnimatedProperty.PositionY:
            {
                var p = target.LocalPosition;
                target.LocalPosition = new Vector3(p.X, value, p.Z);
                break;
            }
            case AnimatedProperty.ScaleX:
            {
                var s = target.LocalScale;
                target.LocalScale = new Vector3(value, s.Y, s.Z);
                break;
            }
            case AnimatedProperty.ScaleY:
            {
                var s = target.LocalScale;
                target.LocalScale = new Vector3(s.X, value, s.Z);
                break;
            }
            case AnimatedProperty.RotationZ:
                target.LocalEulerZ = value;
                break;
            case AnimatedProperty.Alpha:
                SetAlpha(target.GameObject, value);
                break;
            case AnimatedProperty.Active:
                // Values are interpolated here too: keys (0, 0) and (1, 1) switch the object on at
                // 0.5 seconds, not at 1.
                target.GameObject.SetActive(value >= 0.5f);
                break;
        }
    }

    /// <summary>
    /// Sets every matching component on this object, without visiting its children.
    /// </summary>
    private static void SetAlpha(GameObject go, float alpha)
    {
        for (int i = 0; i < go.ComponentCount; i++)
        {
            switch (go.GetComponentAt(i))
            {
                case Renderer r:
                    r.Color = r.Color.WithAlpha(alpha);
                    break;
                case UI.Graphic g:
                    g.Color = g.Color.WithAlpha(alpha);
                    break;
                case UI.CanvasGroup cg:
                    cg.Alpha = alpha;
                    break;
            }
        }
    }
}
