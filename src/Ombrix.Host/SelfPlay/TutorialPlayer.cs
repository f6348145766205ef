using Ombrix.Tutorial;

namespace Ombrix.Host.SelfPlay;

/// <summary>
/// Plays the tutorial the way a new player does: taps a waiting dialogue line, else taps the middle of the hole
/// the guide has opened, else lets the game run while the guide waits for something to happen.
/// </summary>
public sealed class TutorialPlayer
{
    private const int FramesAfterTap = 10;
    private const int FramesWaiting = 15;

    private readonly TestDriver m_Game;

    public TutorialPlayer(TestDriver game) => m_Game = game;

    public int DialogueTaps { get; private set; }
    public int HoleTaps { get; private set; }

    /// <summary>Whether the tutorial still has steps to run.</summary>
    public static bool Running => GameEntry.Setting.GetStepId() < GuideSteps.Finished;

    /// <summary>The guide form is up: the taps are the tutorial's.</summary>
    public bool GuideUp => m_Game.FindForm<GuideForm>() is { Available: true };

    /// <summary>Only the railway step is left, and it waits without a mask until the railway is built.</summary>
    public bool WaitingForRailway => GameEntry.Setting.GetStepId() == GuideSteps.Last && !GuideUp;

    /// <summary>One action of the player; false when no guide form is up (the game is the player's meanwhile).</summary>
    public bool Act()
    {
        var form = m_Game.FindForm<GuideForm>();
        if (form == null || !form.Available)
        {
            // Between lessons a player closes what the last one left open (the main tasks) and plays on.
            if (Running && PlayFormOpen()) m_Game.Back();
            m_Game.RunFrames(FramesWaiting);
            return false;
        }
        if (form.WaitingForTap)
        {
            // Anywhere the guide catches: its dialogue box is always outside the hole.
            m_Game.TapScreen(GameEntry.World.ScreenWidth * 0.5f, GameEntry.World.ScreenHeight * 0.5f);
            DialogueTaps++;
            m_Game.RunFrames(2);
            return true;
        }
        var hole = form.HoleScreenRect;
        if (hole.W > 0f && hole.H > 0f)
        {
            m_Game.TapScreen(hole.X + hole.W * 0.5f, hole.Y + hole.H * 0.5f);
            HoleTaps++;
            m_Game.RunFrames(FramesAfterTap);
            return true;
        }
        m_Game.RunFrames(FramesWaiting);
        return true;
    }

    private static readonly List<Framework.UIForm.UIForm> s_Forms = new();

    private static bool PlayFormOpen()
    {
        s_Forms.Clear();
        GameEntry.UI.GetAllLoadedUIForms(s_Forms);
        bool open = s_Forms.Exists(f => f.UIGroup.Name == "Default" && f.Logic.Visible);
        s_Forms.Clear();
        return open;
    }

    /// <summary>Plays until the tutorial is over or <paramref name="maxGameSeconds"/> have run; true when it is over.</summary>
    public bool PlayThrough(double maxGameSeconds) => PlayUntil(() => !Running, maxGameSeconds);

    /// <summary>Plays until <paramref name="stop"/> holds or the time is up; true when it holds.</summary>
    public bool PlayUntil(Func<bool> stop, double maxGameSeconds)
    {
        double end = m_Game.Host.GameTime + maxGameSeconds;
        while (!stop() && m_Game.Host.GameTime < end) Act();
        return stop();
    }
}
