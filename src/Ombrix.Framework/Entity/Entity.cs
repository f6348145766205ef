/*
 * Ties an id to a scene object and its logic for one showing; EntityModule makes a new one for
 * each show, even when the object is reused.
 */
using Ombrix.Framework.Scene;

namespace Ombrix.Framework.Entity;

/// <summary>One shown entity: its id, asset, group, scene object and logic.</summary>
public sealed class Entity
{
    internal Entity(int id, string assetName, EntityGroup group, GameObject gameObject, EntityLogic logic)
    {
        Id = id;
        EntityAssetName = assetName;
        EntityGroup = group;
        GameObject = gameObject;
        Logic = logic;
    }

    public int Id { get; }
    public string EntityAssetName { get; }
    public EntityGroup EntityGroup { get; }
    public GameObject GameObject { get; }
    public EntityLogic Logic { get; }
    public Transform Transform => GameObject.Transform;

    /// <summary>
    /// Parent and Children mirror each other, so AttachEntity and DetachEntity in EntityModule
    /// change both sides together.
    /// </summary>
    internal Entity? Parent;
    internal readonly List<Entity> Children = new();

    public override string ToString() => $"Entity {Id} ({EntityAssetName})";
}
