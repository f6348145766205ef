namespace Ombrix.Framework.Sound;

/// <summary>How one sound plays. The default plays once at full group volume.</summary>
public struct PlaySoundParams
{
    private float m_Volume;
    private bool m_VolumeSet;

    public bool Loop { get; set; }

    /// <summary>Volume relative to the group, 0 to 1; 1 unless set.</summary>
    public float VolumeInSoundGroup
    {
        readonly get => m_VolumeSet ? m_Volume : 1f;
        set { m_Volume = Math.Clamp(value, 0f, 1f); m_VolumeSet = true; }
    }

    /// <summary>Silences this sound alone, whatever the group's setting.</summary>
    public bool MuteInSoundGroup { get; set; }

    public static PlaySoundParams Looping(float volumeInSoundGroup = 1f) => new() { Loop = true, VolumeInSoundGroup = volumeInSoundGroup };
}
