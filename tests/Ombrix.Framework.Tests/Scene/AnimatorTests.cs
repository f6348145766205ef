/*
 * Checks how an animator chooses states and poses a small object tree, in worlds that the tests
 * step by hand. Build and Walker each assemble a world, an animator and one child; a test then
 * sets parameters, steps the world and reads the child back. Tracks find their target by object
 * name below the animator's object, so the names in clips and tree must agree. The worlds rethrow
 * update errors, so an exception in an update fails the test.
 */
using System.Numerics;
using Ombrix.Framework.Scene;

namespace Ombrix.Framework.Tests.Scene;

public class AnimatorTests
{
    private static (SceneWorld World, Animator Animator, GameObject Dust) Build()
    {
        var world = new SceneWorld { RethrowUpdateErrors = true };
        var root = new GameObject("Effect", world);
        var dust = new GameObject("Dust", root.Transform);
        // Y goes from 0 to 2 in one second, so it is twice the elapsed time.
        var rise = new AnimationClip("Rise", 1f)
            .AddTrack("Dust", AnimatedProperty.PositionY, new Keyframe(0, 0), new Keyframe(1, 2))
            .AddTrack("Dust", AnimatedProperty.Active, new Keyframe(0, 1));
        // The zero-length clip switches the child off on entry, so being in Idle shows on the
        // child.
        var hide = new AnimationClip("Hide", 0f).AddTrack("Dust", AnimatedProperty.Active, new Keyframe(0, 0));
        var controller = new AnimatorController()
            .AddState("Idle", hide)
            .AddState("Playing", rise)
            .AddState("Done")
            .AddBoolTransition("Playing", true, "Playing")
            .AddBoolTransition("Playing", false, "Idle")
            .AddExitTransition("Playing", "Done");
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        return (world, animator, dust);
    }

    [Fact]
    public void BoolParameterDrivesStatesAndClipsMoveChildren()
    {
        var (world, animator, dust) = Build();
        Assert.Equal("Idle", animator.CurrentState);
        Assert.False(dust.ActiveSelf);

        animator.SetBool("Playing", true);
        Assert.Equal("Playing", animator.CurrentState);
        Assert.True(dust.ActiveSelf);
        // Five steps reach 0.5 s, halfway through Rise, so Y is 1.
        for (int i = 0; i < 5; i++) world.Update(0.1f, 0.1f);
        Assert.Equal(1f, dust.Transform.LocalPosition.Y, 3);

        // Now at 1.1 s, past the one-second clip, the exit transition has fired. Done has no clip,
        // so Y stays at 2.
        for (int i = 0; i < 6; i++) world.Update(0.1f, 0.1f);
        Assert.Equal("Done", animator.CurrentState);
        Assert.Equal(2f, dust.Transform.LocalPosition.Y, 3);

        animator.SetBool("Playing", false);
        Assert.Equal("Idle", animator.CurrentState);
        Assert.False(dust.ActiveSelf);
    }

    [Fact]
    public void StateCallbackAndTrigger()
    {
        var world = new SceneWorld { RethrowUpdateErrors = true };
        var go = new GameObject("Bubble", world);
        var entered = new List<string>();
        // The empty track path targets the animator's own object.
        var controller = new AnimatorController()
            .AddState("Hidden")
            .AddState("Show", new AnimationClip("Pop", 0.5f).AddTrack("", AnimatedProperty.ScaleX, new Keyframe(0, 0), new Keyframe(0.5f, 1)), a => entered.Add(a.GameObject.Name))
            .AddTrigger("Pop", "Show");
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;

        // No world update follows, so the state change, the callback and the first key's scale of
        // 0 must all happen inside this call.
        animator.SetTrigger("Pop");

        Assert.Equal(new[] { "Bubble" }, entered);
        Assert.Equal("Show", animator.CurrentState);
        Assert.Equal(0f, go.Transform.LocalScale.X);
    }

    private static (SceneWorld World, Animator Animator, Transform Leg) Walker(bool poseWhenDrawn)
    {
        var world = new SceneWorld { RethrowUpdateErrors = true };
        var root = new GameObject("Walker", world);
        var leg = new GameObject("Leg", root.Transform).Transform;
        var swing = new AnimationClip("Swing", 0.5f, loop: true)
            .AddTrack("Leg", AnimatedProperty.RotationZ, new Keyframe(0f, 12f), new Keyframe(0.25f, -12f), new Keyframe(0.5f, 12f));
        var animator = root.AddComponent<Animator>();
        // Set before the controller, because assigning that enters the first state.
        animator.PoseWhenDrawn = poseWhenDrawn;
        animator.Controller = new AnimatorController().AddState("Swing", swing);
        return (world, animator, leg);
    }

    [Fact]
    public void APoseHeldForDrawingIsTheEagerPoseOnceLaidWhenDisabledAndWhenEnabledAgain()
    {
        var (eagerWorld, _, eagerLeg) = Walker(false);
        var (world, animator, leg) = Walker(true);
        Assert.Equal(12f, leg.LocalEulerZ, 3); // entering a state poses at once
        // Seven steps are about 0.233 s, near the -12 key, so the true pose is about -10.4 while
        // the held one still shows 12.
        for (int i = 0; i < 7; i++)
        {
            eagerWorld.Update(1f / 30f, 1f / 30f);
            world.Update(1f / 30f, 1f / 30f);
        }
        Assert.Equal(12f, leg.LocalEulerZ, 3);
        world.ApplyHeldPoses();
        Assert.Equal(eagerLeg.LocalEulerZ, leg.LocalEulerZ, 3);
        Assert.NotEqual(12f, leg.LocalEulerZ, 1);

        eagerWorld.Update(0.1f, 0.1f);
        world.Update(0.1f, 0.1f);
        // Disabling lays the pending pose by itself, without ApplyHeldPoses.
        animator.Enabled = false;
        Assert.Equal(eagerLeg.LocalEulerZ, leg.LocalEulerZ, 3);
        animator.Enabled = true;
        for (int i = 0; i < 4; i++)
        {
            eagerWorld.Update(1f / 30f, 1f / 30f);
            world.Update(1f / 30f, 1f / 30f);
        }
        world.ApplyHeldPoses();
        Assert.Equal(eagerLeg.LocalEulerZ, leg.LocalEulerZ, 3);

        // Passes if the pass over held poses still returns normally once the animator's object is
        // gone.
        SceneWorld.DestroyImmediate(animator.GameObject);
        world.ApplyHeldPoses();
    }
}
