/*
 * Queues sound requests and turns them into backend voices in the next update. PlaySound only
 * checks the group and hands out a serial id; Update advances the backend, frees agents whose
 * voice has ended, then passes each queued request to Start, which loads the file, asks the
 * SoundGroup for an agent and fills it. A serial id thus sits first in the queue and then in one
 * agent, and names nothing once the sound is dropped, stopped or over.
 */
using Ombrix.Framework.Core;
using Ombrix.Framework.Logging;

namespace Ombrix.Framework.Sound;

/// <summary>
/// Plays sounds and music in named groups. A sound asked for in one frame is loaded and started in the next
/// update; until then it is "loading". A file that can not be loaded is reported once and skipped after.
/// </summary>
public sealed class SoundModule : FrameworkModule
{
    private struct LoadingSound
    {
        public int SerialId;
        public string AssetPath;
        public SoundGroup Group;
        public int Priority;
        public PlaySoundParams Params;
    }

    private readonly ISoundBackend m_Backend;
    private readonly Dictionary<string, SoundGroup> m_Groups = new(StringComparer.Ordinal);
    private readonly List<SoundGroup> m_GroupList = new();
    private readonly List<LoadingSound> m_Loading = new();
    /// <summary>
    /// Backend handles by asset path, shared by all groups so a file is loaded once; they are
    /// unloaded only in Shutdown.
    /// </summary>
    private readonly Dictionary<string, int> m_Handles = new(StringComparer.Ordinal);
    /// <summary>
    /// Checked by PlaySound for new requests and by Start for those already queued when the load
    /// failed.
    /// </summary>
    private readonly HashSet<string> m_FailedPaths = new(StringComparer.Ordinal);
    private int m_NextSerialId;
    /// <summary>
    /// Counts voices actually started, not requests; PickAgent uses it to find the oldest among
    /// equal priorities.
    /// </summary>
    private long m_StartOrder;

    public SoundModule(ISoundBackend backend)
    {
        m_Backend = backend ?? throw new ArgumentNullException(nameof(backend));
    }

    public override int Priority => 30;

    public int SoundGroupCount => m_GroupList.Count;

    public bool AddSoundGroup(string soundGroupName, int soundAgentCount)
    {
        ArgumentException.ThrowIfNullOrEmpty(soundGroupName);
        // With no agents PickAgent could only return -1, and every sound in the group would be
        // dropped.
        if (soundAgentCount < 1) throw new ArgumentOutOfRangeException(nameof(soundAgentCount), "A sound group needs at least one agent.");
        if (m_Groups.ContainsKey(soundGroupName)) return false;
        var group = new SoundGroup(soundGroupName, soundAgentCount, m_Backend);
        m_Groups.Add(soundGroupName, group);
        m_GroupList.Add(group);
        return true;
    }

    public bool HasSoundGroup(string soundGroupName) => m_Groups.ContainsKey(soundGroupName);

    public SoundGroup? GetSoundGroup(string soundGroupName) =>
        m_Groups.TryGetValue(soundGroupName, out var g) ? g : null;

    public IReadOnlyList<SoundGroup> GetAllSoundGroups() => m_GroupList;

    /// <summary>
    /// Asks for a sound; returns its serial id (positive), or 0 when the group does not exist or the file is
    /// known to be missing. Higher priority wins a busy group.
    /// </summary>
    public int PlaySound(string soundAssetName, string soundGroupName, int priority = 0, PlaySoundParams? playSoundParams = null, object? userData = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(soundAssetName);
        // A null group name is replaced because the dictionary throws on a null key; AddSoundGroup
        // refuses empty names, so the lookup misses and the call ends in the warning.
        if (!m_Groups.TryGetValue(soundGroupName ?? string.Empty, out var group))
        {
            Log.Warning("Sound group '{0}' does not exist; '{1}' is not played.", soundGroupName, soundAssetName);
            return 0;
        }
        if (m_FailedPaths.Contains(soundAssetName)) return 0;
        int serial = ++m_NextSerialId;
        // The id returned is no promise of playback: Start drops the request if the load fails, no
        // agent is available or the backend returns voice 0.
        m_Loading.Add(new LoadingSound
        {
            SerialId = serial,
            AssetPath = soundAssetName,
            Group = group,
            Priority = priority,
            Params = playSoundParams ?? default,
        });
        return serial;
    }

    public bool IsLoadingSound(int serialId)
    {
        for (int i = 0; i < m_Loading.Count; i++) if (m_Loading[i].SerialId == serialId) return true;
        return false;
    }

    /// <summary>True while the sound holds a voice (it has started and has not ended or been stopped).</summary>
    public bool IsPlayingSound(int serialId) => FindAgent(serialId, out _, out _);

    public int[] GetAllLoadingSoundSerialIds()
    {
        var ids = new int[m_Loading.Count];
        for (int i = 0; i < ids.Length; i++) ids[i] = m_Loading[i].SerialId;
        return ids;
    }

    public void GetAllLoadingSoundSerialIds(List<int> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        for (int i = 0; i < m_Loading.Count; i++) results.Add(m_Loading[i].SerialId);
    }

    /// <summary>Stops a loading or playing sound; false when there is no such sound.</summary>
    public bool StopSound(int serialId)
    {
        for (int i = 0; i < m_Loading.Count; i++)
        {
            if (m_Loading[i].SerialId != serialId) continue;
            m_Loading.RemoveAt(i);
            return true;
        }
        if (!FindAgent(serialId, out var group, out int index)) return false;
        group!.StopAgent(index);
        return true;
    }

    public void StopAllLoadingSounds() => m_Loading.Clear();

    /// <summary>
    /// Leaves queued requests alone, so they still start in the next update unless
    /// StopAllLoadingSounds is called too.
    /// </summary>
    public void StopAllLoadedSounds()
    {
        foreach (var group in m_GroupList)
            for (int i = 0; i < group.Agents.Length; i++) group.StopAgent(i);
    }

    public override void Update(float elapseSeconds, float realElapseSeconds)
    {
        // Ended voices are cleared before the queue is started, so a new sound takes a free agent
        // rather than pushing out one still playing.
        m_Backend.Update();
        for (int g = 0; g < m_GroupList.Count; g++)
        {
            var agents = m_GroupList[g].Agents;
            for (int i = 0; i < agents.Length; i++)
                if (agents[i].Voice != 0 && !m_Backend.IsPlaying(agents[i].Voice)) agents[i] = default;
        }
        if (m_Loading.Count == 0) return;
        // Requests start in the order they were made, so a later one can replace an earlier one of
        // the same batch: with one agent and two requests of priority 0, the second takes over
        // unless AvoidBeingReplacedBySamePriority is set.
        for (int i = 0; i < m_Loading.Count; i++) Start(m_Loading[i]);
        m_Loading.Clear();
    }

    public override void Shutdown()
    {
        m_Loading.Clear();
        // Voices are stopped before the handles they play from are unloaded.
        StopAllLoadedSounds();
        foreach (int handle in m_Handles.Values) m_Backend.Unload(handle);
        m_Handles.Clear();
    }

    private void Start(in LoadingSound sound)
    {
        if (!m_Handles.TryGetValue(sound.AssetPath, out int handle))
        {
            if (m_FailedPaths.Contains(sound.AssetPath)) return;
            // Handle 0 means none, so it counts as a failure even when the backend reports
            // success.
            if (!m_Backend.TryLoad(sound.AssetPath, out handle, out string? error) || handle == 0)
            {
                m_FailedPaths.Add(sound.AssetPath);
                Log.Warning("Can not load sound '{0}': {1}", sound.AssetPath, error ?? "no handle was returned");
                return;
            }
            m_Handles.Add(sound.AssetPath, handle);
        }
        var group = sound.Group;
        int index = group.PickAgent(sound.Priority);
        if (index < 0) return;
        // Silences the replaced sound and empties the agent first, so if Play then returns 0 the
        // agent is simply left free.
        group.StopAgent(index);
        var p = sound.Params;
        // The starting volume already includes mute and group volume: 0.5 for the group and 0.8
        // for the sound give 0.4. The parameters stay in the agent so later group changes can
        // recompute it.
        int voice = m_Backend.Play(handle, p.Loop, group.VolumeOf(p));
        if (voice == 0) return;
        group.Agents[index] = new SoundGroup.Agent
        {
            SerialId = sound.SerialId,
            Voice = voice,
            Priority = sound.Priority,
            StartOrder = ++m_StartOrder,
            Params = p,
        };
    }

    private bool FindAgent(int serialId, out SoundGroup? group, out int index)
    {
        foreach (var g in m_GroupList)
        {
            for (int i = 0; i < g.Agents.Length; i++)
            {
                // A free agent has serial id 0, so the voice test keeps an id of 0 from matching
                // it.
                if (g.Agents[i].Voice == 0 || g.Agents[i].SerialId != serialId) continue;
                group = g;
                index = i;
                return true;
            }
        }
        group = null;
        index = -1;
        return false;
    }
}
