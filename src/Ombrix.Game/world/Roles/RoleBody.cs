using Ombrix.Framework.Scene;

namespace Ombrix.World;

/// <summary>
/// The body pictures a role template built, kept on the role's root: one template serves several role logics
/// (worker, customer, sponsor), so the parts wait here for whichever logic shows it.
/// </summary>
public sealed class RoleBody : Component
{
    private RoleBodyParts? m_Parts;

    /// <summary>Handed over by the role template that built this body.</summary>
    public RoleBodyParts Parts
    {
        get => m_Parts ?? throw new InvalidOperationException("This role body was not built by its template.");
        internal set => m_Parts = value;
    }
}

/// <summary>The six body pictures of a role, wherever the template put them (some roles have an upper body that sways).</summary>
public sealed record RoleBodyParts(
    SpriteRenderer Head,
    SpriteRenderer Body,
    SpriteRenderer ArmLeft,
    SpriteRenderer ArmRight,
    SpriteRenderer LegLeft,
    SpriteRenderer LegRight);
