/*
 * Keeps the data an entity is shown with and places the object from it, before subclasses that
 * call base.OnShow first add their own set-up.
 */
using Ombrix.Framework.Entity;
using Ombrix.Framework.Logging;

namespace Ombrix.World;

/// <summary>The game's base of entity logic: keeps the entity data and places the object from it.</summary>
public abstract class GameEntity : EntityLogic
{
    protected EntityData? m_EntityData;

    public EntityData? EntityData => m_EntityData;

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        // Other user data becomes null: name and transform stay untouched, but a subclass's OnShow
        // still runs on.
        m_EntityData = userData as EntityData;
        if (m_EntityData == null)
        {
            Log.Error("Entity data is invalid.");
            return;
        }
        GameObject.Name = $"[Entity {Id}]";
        // Roles set UseNativeScale, so their scale is not overwritten here.
        if (!m_EntityData.UseNativePosition) Transform.LocalPosition = m_EntityData.Position;
        if (!m_EntityData.UseNativeRotation) Transform.LocalRotation = m_EntityData.Rotation;
        if (!m_EntityData.UseNativeScale) Transform.LocalScale = m_EntityData.Scale;
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        base.OnHide(isShutdown, userData);
    }
}
