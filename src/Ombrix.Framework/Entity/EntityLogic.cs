using Ombrix.Framework.Scene;

namespace Ombrix.Framework.Entity;

/// <summary>
/// Behaviour of a shown entity, added to the root of its instance by the entity module. OnInit runs once per
/// instance; OnShow and OnHide every time it is shown and hidden. Hidden instances may be reused.
/// </summary>
public abstract class EntityLogic : Component
{
    private Entity? m_Entity;

    /// <summary>The shown entity this logic drives.</summary>
    public Entity Entity => m_Entity ?? throw new InvalidOperationException($"'{GetType().Name}' is not a shown entity.");

    /// <summary>True between show and hide.</summary>
    public bool Available { get; private set; }

    public int Id => Entity.Id;

    internal void Bind(Entity entity) => m_Entity = entity;

    internal void SetAvailable(bool available) => Available = available;

    protected internal virtual void OnInit(object? userData) { }

    protected internal virtual void OnShow(object? userData) { }

    protected internal virtual void OnHide(bool isShutdown, object? userData) { }

    /// <summary>A child entity was attached under <paramref name="parentTransform"/> of this one.</summary>
    protected internal virtual void OnAttached(EntityLogic childEntity, Transform parentTransform, object? userData) { }

    protected internal virtual void OnDetached(EntityLogic childEntity, object? userData) { }

    /// <summary>This entity was attached to <paramref name="parentEntity"/>.</summary>
    protected internal virtual void OnAttachTo(EntityLogic parentEntity, Transform parentTransform, object? userData) { }

    protected internal virtual void OnDetachFrom(EntityLogic parentEntity, object? userData) { }
}
