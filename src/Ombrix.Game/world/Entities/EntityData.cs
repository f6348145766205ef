using System.Numerics;

namespace Ombrix.World;

/// <summary>What every entity is shown with: its serial id, its entity-table type and where it stands.</summary>
public class EntityData
{
    public EntityData(int entityId, int typeId)
    {
        Id = entityId;
        TypeId = typeId;
    }

    /// <summary>For pooled data: an empty one, filled by <see cref="FillEntity"/> when taken from the pool.</summary>
    protected EntityData() { }

    public int Id { get; private set; }

    /// <summary>Row of the entity table, or -1 for entities shown by asset name.</summary>
    public int TypeId { get; private set; }

    /// <summary>Sets a pooled data as a new one would be: the given ids and the default placement.</summary>
    protected void FillEntity(int entityId, int typeId)
    {
        Id = entityId;
        TypeId = typeId;
        Position = Vector3.Zero;
        Rotation = Quaternion.Identity;
        Scale = Vector3.One;
        UseNativePosition = UseNativeRotation = UseNativeScale = false;
        Owner = null;
    }

    /// <summary>Gets the entity back once it is shown (see <see cref="IEntityOwner"/>); null for entities nobody keeps.</summary>
    public IEntityOwner? Owner { get; set; }

    public Vector3 Position { get; set; } = Vector3.Zero;
    public Quaternion Rotation { get; set; } = Quaternion.Identity;
    public Vector3 Scale { get; set; } = Vector3.One;

    /// <summary>True keeps the template's own value instead of the data's.</summary>
    public bool UseNativePosition { get; set; }
    public bool UseNativeRotation { get; set; }
    public bool UseNativeScale { get; set; }
}

/// <summary>Data of an effect entity: a position only.</summary>
public class EffectData : EntityData
{
    public EffectData(int entityId, int typeId) : base(entityId, typeId) { }
}

/// <summary>Data of an entity attached to another one under a child path.</summary>
public class ChildEntityData : EntityData
{
    public ChildEntityData(int entityId, int typeId) : base(entityId, typeId) { }

    public int ParentEntityId { get; set; }
    public string ParentTransformPath { get; set; } = string.Empty;
}

/// <summary>Data of a decoration; <see cref="Animated"/> plays the show animation instead of jumping to its end.</summary>
public class DecorationData : EntityData
{
    public DecorationData(int entityId, int typeId, bool animated) : base(entityId, typeId)
    {
        Animated = animated;
    }

    public bool Animated { get; set; }
}
