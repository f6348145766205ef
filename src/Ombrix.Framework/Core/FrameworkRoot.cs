/*
 * Keeps the modules sorted by priority while they are registered, so a plain walk of the list
 * gives the update order and a backward walk gives the shutdown order. Register comes first, Init
 * closes the list, then Update runs once per frame until Shutdown. Update and Shutdown both begin
 * with FollowThread, so modules are rebound before they do any work on a new thread.
 */
using Ombrix.Framework.Logging;

namespace Ombrix.Framework.Core;

/// <summary>Holds the modules of one running game and drives them frame by frame.</summary>
public sealed class FrameworkRoot
{
    private readonly List<FrameworkModule> m_Modules = new();
    private bool m_Initialised;
    private int m_Thread;

    public IReadOnlyList<FrameworkModule> Modules => m_Modules;

    public T Register<T>(T module) where T : FrameworkModule
    {
        if (m_Initialised) throw new InvalidOperationException("Modules must be registered before Init.");
        // Compares exact runtime types, so a subclass may sit beside its base class; TryGet for
        // the base then returns whichever comes first in the list.
        if (m_Modules.Any(m => m.GetType() == module.GetType()))
            throw new InvalidOperationException($"Module '{module.GetType().Name}' is already registered.");
        // Inserts before the first strictly higher priority, so equal priorities keep registration
        // order: adding 0 to -50, 0, 10 gives -50, 0, 0, 10 with the new one third.
        int index = m_Modules.FindIndex(m => m.Priority > module.Priority);
        if (index < 0) m_Modules.Add(module); else m_Modules.Insert(index, module);
        return module;
    }

    public T Get<T>() where T : FrameworkModule
    {
        return TryGet<T>() ?? throw new InvalidOperationException($"Module '{typeof(T).Name}' is not registered.");
    }

    public T? TryGet<T>() where T : FrameworkModule
    {
        for (int i = 0; i < m_Modules.Count; i++)
            if (m_Modules[i] is T t) return t;
        return null;
    }

    public void Init()
    {
        // Set before the loop so that a module calling Register from its own Init throws instead
        // of shifting the list being walked.
        m_Initialised = true;
        m_Thread = Environment.CurrentManagedThreadId;
        for (int i = 0; i < m_Modules.Count; i++) m_Modules[i].Init(this);
    }

    /// <summary>Lets the modules know when the game is driven from another thread than before (cheap when not).</summary>
    public void FollowThread()
    {
        int thread = Environment.CurrentManagedThreadId;
        if (thread == m_Thread) return;
        m_Thread = thread;
        for (int i = 0; i < m_Modules.Count; i++) m_Modules[i].BindToCurrentThread();
    }

    public void Update(float elapseSeconds, float realElapseSeconds)
    {
        FollowThread();
        for (int i = 0; i < m_Modules.Count; i++) m_Modules[i].Update(elapseSeconds, realElapseSeconds);
        // A second pass, so each LateUpdate sees the finished Update of all modules, including
        // those later in the list.
        for (int i = 0; i < m_Modules.Count; i++) m_Modules[i].LateUpdate();
    }

    /// <summary>Shuts modules down in reverse order; one that throws does not stop the rest.</summary>
    public void Shutdown()
    {
        FollowThread();
        for (int i = m_Modules.Count - 1; i >= 0; i--)
        {
            try { m_Modules[i].Shutdown(); }
            catch (Exception e) { Log.Error("Module '{0}' failed to shut down: {1}", m_Modules[i].GetType().Name, e); }
        }
    }
}
