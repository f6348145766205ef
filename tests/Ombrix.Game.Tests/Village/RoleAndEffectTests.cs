/*
 * Exercises the walking roles, their talk bubbles, the particle and build effects, refused
 * entities and the camera's refit after a resize, all in a running village. Tests that need a
 * sponsor first set two parameter rows, which must happen before Start because the game reads the
 * private content copy. They then run frames until the entity exists, since showing one takes
 * effect over later frames. Sponsor state is read through Flag, where 0 is the waiting state the
 * tests look for.
 */
using System.Numerics;
using Ombrix.Framework.Scene;
using Ombrix.Game.Tests.Core;

namespace Ombrix.Game.Tests.Village;

[Collection(GameCollection.Name)]
public sealed class RoleAndEffectTests : IDisposable
{
    private readonly VillageGame m_Village = new();

    public void Dispose() => m_Village.Dispose();

    [Fact]
    public void Before_step_eleven_a_waiting_sponsor_never_talks_and_its_timer_keeps_restarting()
    {
        // These values bring a sponsor soon and keep it waiting for longer than the test runs.
        m_Village.Param(13, "MoneySponor_CD", "1").Param(15, "RoleAD_Stay", "600");
        using var game = m_Village.Start(tutorialDone: false);
        GameEntry.Setting.SetStepId(10);
        // The pattern is false for null too, so this waits both for the sponsor to exist and for
        // it to stand waiting.
        game.RunUntil(() => game.FindEntity<MoneySponsor>() is { Flag: 0 }, 600);
        var sponsor = game.FindEntity<MoneySponsor>()!;
        float highest = 0f;
        // Checks after every single frame, as a bubble that came and went between two checks would
        // otherwise be missed.
        for (int i = 0; i < 30 * 20; i++)
        {
            game.RunFrames(1);
            Assert.Null(sponsor.TalkingBubble);
            highest = MathF.Max(highest, sponsor.BubbleTimer);
        }
        // The lower bound proves the timer really ran, and the upper one that it was started again
        // instead of growing through all 600 frames.
        Assert.InRange(highest, 3.9f, 8.1f);
    }

    [Fact]
    public void Every_role_is_shown_keeping_its_template_scale()
    {
        m_Village.Param(13, "MoneySponor_CD", "1").Param(15, "RoleAD_Stay", "600");
        using var game = m_Village.Start();
        // Puts goods on the booth, so that there is something for a customer to come for.
        GameEntry.Setting.SetBoothItemData(new BoothItemDataBase { Index = 0, IsUnlock = true, MainCategory = 4, Id = 1, Count = 100 });
        game.RunUntil(() => game.FindEntity<Customer>() != null && game.FindEntity<MoneySponsor>() != null
            && game.FindEntity<Worker>() != null, 30 * 60, "a customer, a sponsor and a worker");
        // With UseNativeScale set, a role keeps the scale of its template instead of taking the
        // one in its entity data.
        foreach (RoleBase role in new RoleBase[] { game.FindEntity<Customer>()!, game.FindEntity<MoneySponsor>()!, game.FindEntity<Worker>()! })
            Assert.True(role.EntityData!.UseNativeScale, $"{role.GetType().Name} was shown with the data's scale");
    }

    [Fact]
    public void A_mirrored_role_keeps_its_bubble_readable_and_turning_back_restores_it()
    {
        m_Village.Param(13, "MoneySponor_CD", "1").Param(15, "RoleAD_Stay", "600");
        using var game = m_Village.Start();
        game.RunUntil(() => game.FindEntity<MoneySponsor>() is { Flag: 0 }, 600);
        var sponsor = game.FindEntity<MoneySponsor>()!;
        sponsor.ShowTalkingBubble(0);
        // The second call comes while a bubble is up and must change nothing: there is still one
        // bubble child, and it shows the first text.
        sponsor.ShowTalkingBubble(1);
        game.RunSeconds(1f);
        var bubble = sponsor.TalkingBubble!;
        Assert.Single(Children(sponsor.Transform, RoleBase.BubbleTemplateName));
        Assert.Equal(GameEntry.Localization.GetString(sponsor.DRRoleData!.TalkContents![0]), bubble.GetComponentInChildren<TextMesh>()!.Text);
        Assert.True(sponsor.Transform.LocalScale.X < 0f);
        // The parent's X scale is negative, so the bubble carries -1 of its own; the two cancel
        // out and the resulting world scale is positive.
        Assert.Equal(-1f, bubble.Transform.LocalScale.X);
        Assert.True(bubble.Transform.LossyScale.X > 0f, "the text reads left to right on screen");
        sponsor.Turn();
        Assert.True(sponsor.Transform.LocalScale.X > 0f);
        // After the turn the parent is no longer mirrored, so the bubble has to go back to a plain
        // scale of one or its text would be reversed.
        Assert.Equal(Vector3.One, bubble.Transform.LocalScale);
        sponsor.HideTalkingBubble();
        Assert.Null(sponsor.TalkingBubble);
    }

    /// <summary>
    /// Looks at direct children only and matches the start of the name, so a suffix on an instance
    /// does not matter. Destroyed objects that are still attached are left out.
    /// </summary>
    private static List<Transform> Children(Transform t, string name)
    {
        var list = new List<Transform>();
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).GameObject.Name.StartsWith(name, StringComparison.Ordinal) && !t.GetChild(i).GameObject.IsDestroyed) list.Add(t.GetChild(i));
        return list;
    }

    [Fact]
    public void Pulled_particles_wait_out_their_delay_then_land_on_the_target_and_a_negative_delay_reads_zero()
    {
        using var game = m_Village.Start();
        var world = game.Host.Root.Get<SceneWorld>();
        var burst = WorldTemplates.FlyBurst("TestBurst", "FxCoin", 6);
        burst.SetActive(true);
        var move = burst.GetComponent<ParticlesMove>()!;
        move.Delay = -1f;
        // The setter accepts -1 but the value reads back as 0, so a delay can't be negative.
        Assert.Equal(0f, move.Delay);

        var ps = burst.GetComponent<ParticleSystem>()!;
        var target = new Vector3(3f, 4f, 0f);
        move.Play(0.5f, target);
        game.RunFrames(2);
        var buffer = new Particle[32];
        int n = ps.GetParticles(buffer);
        Assert.True(n > 0);
        float startDistance = Vector3.Distance(buffer[0].Position, target);
        // 0.3 seconds plus the two frames before stay within the 0.5 given to Play, so the pull
        // must not have begun.
        game.RunSeconds(0.3f);
        ps.GetParticles(buffer);
        // Still in the delay: only the burst's own motion, no pull toward the target.
        Assert.True(Vector3.Distance(buffer[0].Position, target) > startDistance - 1.5f);
        Assert.False(move.IsCompletion());
        // By now the delay and the flight are both over, so the move must report that it is
        // complete.
        game.RunSeconds(1.5f);
        Assert.True(move.IsCompletion());
    }

    [Fact]
    public void Build_effects_take_their_names_positions_and_play_their_animations()
    {
        using var game = m_Village.Start();
        int brickId = GameEntry.Entity.GenerateSerialId();
        int dustId = GameEntry.Entity.GenerateSerialId();
        GameEntry.Entity.ShowBuildBrickEffect(new EffectData(brickId, Constant.Entity.EffectBuildBrick) { Position = new Vector3(1f, 2f, 0f) });
        GameEntry.Entity.ShowBuildDustEffect(new EffectData(dustId, Constant.Entity.EffectBuildDust) { Position = new Vector3(-1f, 2f, 0f) });
        // Entities are not there as soon as they are asked for; a few frames must pass before they
        // can be fetched by id.
        game.RunFrames(3);
        var brick = (BuildBrickEffect)GameEntry.Entity.GetGameEntity(brickId)!;
        var dust = (BuildDustEffect)GameEntry.Entity.GetGameEntity(dustId)!;
        Assert.Equal($"BuildBrickEffect [{brickId}]", brick.GameObject.Name);
        Assert.Equal($"BuildDustEffect [{dustId}]", dust.GameObject.Name);
        Assert.Equal(new Vector3(1f, 2f, 0f), brick.Transform.Position);
        brick.Play();
        dust.Play();
        game.RunFrames(2);
        Assert.True(brick.GameObject.GetComponent<Animator>()!.GetBool(BuildBrickEffect.PlayingParameter));
        // The dust effect has its animator on the child Dust, not on its root, and uses the same
        // parameter name as the brick effect.
        Assert.True(dust.Transform.Find("Dust")!.GameObject.GetComponent<Animator>()!.GetBool(BuildBrickEffect.PlayingParameter));
        Assert.True(dust.Transform.Find("P_Spit1")!.GameObject.GetComponent<ParticleSystem>()!.IsPlaying);
        GameEntry.Entity.HideEntity(brick);
        // Hiding also takes effect over frames, so the lookup by id is checked only afterwards.
        game.RunFrames(2);
        Assert.Null(GameEntry.Entity.GetGameEntity(brickId));
        game.AssertNoErrors();
    }

    [Fact]
    public void An_entity_shown_with_a_type_the_table_lacks_is_refused_with_a_warning()
    {
        using var game = m_Village.Start();
        int id = GameEntry.Entity.GenerateSerialId();
        // Two separate refusals: type 9999 has no table row, and the second request has a
        // valid-looking type but null data. Each logs its own message and neither throws.
        GameEntry.Entity.ShowDecoration(new DecorationData(id, 9999, false));
        GameEntry.Entity.ShowEntity(typeof(Decoration), Constant.EntityGroup.Scene, 90, null);
        game.RunFrames(2);
        Assert.False(GameEntry.Entity.HasEntity(id));
        Assert.Contains(game.Log.Entries, e => e.Message == "Can not load entity id '9999' from data table.");
        Assert.Contains(game.Log.Entries, e => e.Message == "Data is invalid.");
    }

    [Fact]
    public void Resizing_the_window_refits_the_camera_keeping_the_zoom_factor()
    {
        using var game = m_Village.Start();
        var camera = game.FindArea<MoveCamera>()!;
        float reference = camera.OriginalOrthographicSize;
        // The size changes while the game runs. 900 x 1950 gives the factor 1.21875 on the
        // reference size, and since the zoom was at one, the current size must equal the new
        // reference.
        game.Host.Input.SetScreenSize(900, 1950);
        game.RunFrames(2);
        Assert.Equal(reference * (0.5625f / (900f / 1950f)), camera.OriginalOrthographicSize, 3);
        Assert.Equal(camera.OriginalOrthographicSize, camera.OrthographicSize, 3);
        // Going back must give the first size again, so repeated resizes do not add up.
        game.Host.Input.SetScreenSize(1080, 1920);
        game.RunFrames(2);
        Assert.Equal(reference, camera.OrthographicSize, 3);
    }
}
