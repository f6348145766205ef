using Ombrix.Framework.Scene;

namespace Ombrix.World;

/// <summary>A decoration slot: the affiliated facility whose decoration stands at this object's position.</summary>
public sealed class DecorationPosition : Component
{
    public int Id { get; set; }
}
