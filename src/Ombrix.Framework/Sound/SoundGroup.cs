namespace Ombrix.Framework.Sound;

/// <summary>
/// A set of voices sharing mute and volume ("Music", "Sound"). When every agent is busy, a new sound
/// replaces the lowest-priority one (the oldest among equals) unless that one outranks it.
/// </summary>
public sealed class SoundGroup
{
    internal struct Agent
    {
        public int SerialId;
        public int Voice;
        public int Priority;
        public long StartOrder;
        public PlaySoundParams Params;
    }

    private readonly ISoundBackend m_Backend;
    internal readonly Agent[] Agents;
    private bool m_Mute;
    private float m_Volume = 1f;

    internal SoundGroup(string name, int agentCount, ISoundBackend backend)
    {
        Name = name;
        Agents = new Agent[agentCount];
        m_Backend = backend;
    }

    public string Name { get; }
    public int AgentCount => Agents.Length;

    /// <summary>When true, a sound of equal priority does not push out one already playing.</summary>
    public bool AvoidBeingReplacedBySamePriority { get; set; }

    public bool Mute
    {
        get => m_Mute;
        set { if (m_Mute == value) return; m_Mute = value; RefreshVolumes(); }
    }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => m_Volume;
        set
        {
            float v = Math.Clamp(value, 0f, 1f);
            if (m_Volume.Equals(v)) return;
            m_Volume = v;
            RefreshVolumes();
        }
    }

    public int PlayingCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < Agents.Length; i++) if (Agents[i].Voice != 0) n++;
            return n;
        }
    }

    internal float VolumeOf(in PlaySoundParams p) => m_Mute || p.MuteInSoundGroup ? 0f : m_Volume * p.VolumeInSoundGroup;

    /// <summary>Index of the agent to use, or -1 when every busy agent outranks the new sound.</summary>
    internal int PickAgent(int priority)
    {
        int candidate = -1;
        for (int i = 0; i < Agents.Length; i++)
        {
            ref var a = ref Agents[i];
            if (a.Voice == 0) return i;
            if (candidate < 0 || a.Priority < Agents[candidate].Priority ||
                (a.Priority == Agents[candidate].Priority && a.StartOrder < Agents[candidate].StartOrder))
                candidate = i;
        }
        if (candidate < 0) return -1;
        int held = Agents[candidate].Priority;
        if (held < priority || (held == priority && !AvoidBeingReplacedBySamePriority)) return candidate;
        return -1;
    }

    internal void StopAgent(int index)
    {
        ref var a = ref Agents[index];
        if (a.Voice != 0) m_Backend.Stop(a.Voice);
        a = default;
    }

    private void RefreshVolumes()
    {
        for (int i = 0; i < Agents.Length; i++)
        {
            ref var a = ref Agents[i];
            if (a.Voice != 0) m_Backend.SetVolume(a.Voice, VolumeOf(a.Params));
        }
    }
}
