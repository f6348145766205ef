/*
 * Gives FsmModule one untyped view of machines with different owner types: it files them by
 * OwnerType and Name, and updates or shuts them down without knowing the owner's type.
 */
namespace Ombrix.Framework.Fsm;

/// <summary>What the module needs of every machine, whatever its owner type.</summary>
public abstract class FsmBase
{
    protected FsmBase(string name) { Name = name ?? string.Empty; }

    public string Name { get; }
    public abstract Type OwnerType { get; }
    public abstract int FsmStateCount { get; }
    public abstract bool IsRunning { get; }
    public abstract bool IsDestroyed { get; }
    public abstract string? CurrentStateName { get; }
    public abstract float CurrentStateTime { get; }

    internal abstract void Update(float elapseSeconds, float realElapseSeconds);
    internal abstract void Shutdown();
}
