/*
 * Builds the village's moving figures, talk bubbles, decorations and effects in code and registers
 * a factory for each under an asset path. Code that loads one, such as a sponsor fetching its
 * reward effect, has to ask for the same path. A factory makes a template root, hangs named
 * children below it and adds the components that drive them. Animation tracks find their targets
 * by child name, and Toggle switches between two clips on a bool parameter, so child names, track
 * names and parameter names must change together.
 */
using System.Numerics;
using Ombrix.Framework.Resources;
using Ombrix.Framework.Scene;
using Ombrix.Framework.Tween;

namespace Ombrix.World;

/// <summary>Object templates of the village's people, bubbles, decorations and effects.</summary>
public sealed class WorldTemplates : ITemplateSource
{
    // Joints of the shared figure, in world units above the point between the feet.
    private const float HipX = 0.09f, HipY = 0.44f, ShoulderX = 0.19f, ShoulderY = 0.78f, NeckY = 0.84f;

    public void RegisterTemplates(ResourceModule resources)
    {
        // These three get a separate UpperBody node. The name is both the path's key and the
        // root's name, and each lambda captures its own loop value.
        foreach (string name in new[] { "Customer", "MoneySponsor", "BuildSponsor" })
            resources.RegisterTemplate(AssetUtility.GetRoleEntityAsset(name), () => Role(name, upperBody: true));
        foreach (string name in new[] { "Worker", "PushMan" })
            resources.RegisterTemplate(AssetUtility.GetRoleEntityAsset(name), () => Role(name, upperBody: false));
        resources.RegisterTemplate(AssetUtility.GetRoleEntityAsset(RoleBase.BubbleTemplateName), TalkingBubble);

        // The first string gives the path and root name, the second the picture. They match in
        // each pair but serve different ends, so a picture can change without moving the path.
        foreach (var (name, texture) in new[] { ("DecoGarden", "DecoGarden"), ("DecoLab", "DecoLab"), ("DecoForge", "DecoForge"),
                     ("DecoFountain", "DecoFountain"), ("DecoFlowerBed", "DecoFlowerBed"), ("DecoStatue", "DecoStatue") })
            resources.RegisterTemplate(AssetUtility.GetEntityAsset("Decoration/" + name), () => DecorationTemplate(name, texture));

        resources.RegisterTemplate(AssetUtility.GetEntityAsset("Effect/EffectBuildBrick"), BrickTemplate);
        resources.RegisterTemplate(AssetUtility.GetEntityAsset("Effect/EffectBuildDust"), DustTemplate);
        resources.RegisterTemplate(AssetUtility.GetEntityAsset("Effect/EffectTrainSpark"), SparkTemplate);

        // The sponsors load by these same constants, so path and request cannot drift apart.
        resources.RegisterTemplate(AssetUtility.GetEffectAssets(MoneySponsor.CoinEffect), () => FlyBurst(MoneySponsor.CoinEffect, "FxCoin", 12));
        resources.RegisterTemplate(AssetUtility.GetEffectAssets(MoneySponsor.DiamondEffect), () => FlyBurst(MoneySponsor.DiamondEffect, "FxDiamond", 10));
        // One wood picture stands for the whole reward, even when steel or cement is paid.
        resources.RegisterTemplate(AssetUtility.GetEffectAssets(BuildSponsor.ResourceEffect), () => FlyBurst(BuildSponsor.ResourceEffect, "FxWood", 10));
    }

    /// <summary>
    /// Builds a figure of six sprites and gives them no pictures; the renderers are handed to
    /// RoleBody. Sorting orders put legs at 0, body at 1, arms at 2 and the head at 3, so
    /// overlapping parts stack in that order.
    /// </summary>
    internal static GameObject Role(string name, bool upperBody)
    {
        var root = ResourceModule.CreateTemplateRoot(name);
        root.Layer = Constant.Layer.Roles;
        root.AddComponent<SortingGroup>();
        var animator = root.AddComponent<Animator>();
        animator.Controller = WalkController();
        // The legs' swing is only seen, never tapped or read: posed when the village is drawn.
        animator.PoseWhenDrawn = true;
        // Without an upper body node, body, arms and head hang straight from the root. The legs
        // hang from the root either way, so moving UpperBody leaves them standing.
        var upper = upperBody ? new GameObject("UpperBody", root.Transform).Transform : root.Transform;
        var legLeft = Part("LegL", root.Transform, new Vector3(-HipX, HipY, 0f), 0, flip: false);
        var legRight = Part("LegR", root.Transform, new Vector3(HipX, HipY, 0f), 0, flip: true);
        var body = Part("Body", upper, new Vector3(0f, HipY, 0f), 1, false);
        var armLeft = Part("ArmL", upper, new Vector3(-ShoulderX, ShoulderY, 0f), 2, false);
        var armRight = Part("ArmR", upper, new Vector3(ShoulderX, ShoulderY, 0f), 2, false);
        var head = Part("Head", upper, new Vector3(0f, NeckY, 0f), 3, false);
        // All six arguments are sprite renderers, so a swapped pair would still compile and put
        // pictures on the wrong limbs.
        root.AddComponent<RoleBody>().Parts = new RoleBodyParts(head, body, armLeft, armRight, legLeft, legRight);
        return root;
    }

    /// <summary>
    /// The position is local to the parent and marks the joint, so a rotation track on a leg swings
    /// it from the hip.
    /// </summary>
    private static SpriteRenderer Part(string name, Transform parent, Vector3 position, int order, bool flip)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        var r = go.AddComponent<SpriteRenderer>();
        r.SortingOrder = order;
        r.FlipX = flip;
        return r;
    }

    /// <summary>"walk" swings the legs; standing keeps them still.</summary>
    private static AnimatorController WalkController()
    {
        // The legs mirror each other: at 0.25 s the left is at -12 and the right at 12. First and
        // last keys are equal, so the loop closes without a jump.
        var walk = new AnimationClip("Walk", 0.5f, loop: true)
            .AddTrack("LegL", AnimatedProperty.RotationZ, new Keyframe(0f, 12f), new Keyframe(0.25f, -12f), new Keyframe(0.5f, 12f))
            .AddTrack("LegR", AnimatedProperty.RotationZ, new Keyframe(0f, -12f), new Keyframe(0.25f, 12f), new Keyframe(0.5f, -12f));
        // Both legs are keyed to 0 so that a figure stopping mid-swing stands straight instead of
        // keeping its last angle.
        var idle = new AnimationClip("Idle", 0.1f, loop: true)
            .AddTrack("LegL", AnimatedProperty.RotationZ, new Keyframe(0f, 0f))
            .AddTrack("LegR", AnimatedProperty.RotationZ, new Keyframe(0f, 0f));
        return Toggle(Sponsor.WalkParameter, idle, walk);
    }

    private static GameObject TalkingBubble()
    {
        var root = ResourceModule.CreateTemplateRoot(RoleBase.BubbleTemplateName);
        root.Transform.LocalPosition = new Vector3(0f, TalkingBubbleLayout.RootHeight, 0f);
        // Talk reads over the buildings, under the workshop bubbles the player taps.
        root.AddComponent<SortingGroup>().SortingOrder = ProductionTemplates.OverOrder - 100;
        // Back and tail share the root's origin: the back's pivot is its bottom middle, so it
        // rises from there, while the tail's is its top middle, so it hangs below. Orders 20, 21
        // and 22 put the text over both.
        var back = SceneSprite.Create("Back", root.Transform, "", Vector3.Zero, new Vector2(3.1f, 0.5f), new Color(1f, 1f, 1f, 0.95f), 20,
            new Vector2(0.5f, 0f));
        var backLoader = back.GameObject.GetComponent<SceneSprite>()!;
        // Set before Border, which is looked up from this path.
        backLoader.Path = AssetUtility.GetTextureUIAssets("BubbleRect");
        backLoader.Border = NineSlice.For(backLoader.Path);
        backLoader.PixelsPerUnit = TalkingBubbleLayout.PicturePixelsPerUnit;
        var tail = SceneSprite.Create("Tail", root.Transform, "", Vector3.Zero, new Vector2(0.24f, 0.19f), new Color(1f, 1f, 1f, 0.95f), 21,
            new Vector2(0.5f, 1f));
        tail.GameObject.GetComponent<SceneSprite>()!.Path = AssetUtility.GetTextureUIAssets("BubbleTail");
        var textObject = new GameObject("Text", root.Transform);
        var text = textObject.AddComponent<TextMesh>();
        text.FontSize = 34f;
        text.Color = new Color(0.2f, 0.16f, 0.12f, 1f);
        text.SortingOrder = 22;
        root.AddComponent<TalkingBubbleInView>().Parts = new TalkingBubbleParts(back, tail, text);
        // Fitted to empty text, so the template carries no line of talk.
        TalkingBubbleLayout.Fit(root, "");
        ScaleIn(root, 0.2f, 0.25f);
        return root;
    }

    private static GameObject DecorationTemplate(string name, string texture)
    {
        var root = ResourceModule.CreateTemplateRoot(name);
        // The pivot at the bottom middle sits on the root, so the pop from zero size grows upward
        // from the ground.
        SceneSprite.Create("Art", root.Transform, texture, Vector3.Zero, new Vector2(1.4f, 1.2f), new Color(0.55f, 0.75f, 0.45f, 1f), 0, new Vector2(0.5f, 0f));
        ScaleIn(root, 0f, 0.4f);
        return root;
    }

    private static GameObject BrickTemplate()
    {
        var root = ResourceModule.CreateTemplateRoot("EffectBuildBrick");
        SceneSprite.Create("Brick", root.Transform, "FxBrick", Vector3.Zero, new Vector2(0.35f, 0.25f), new Color(0.75f, 0.35f, 0.25f, 1f), 50);
        var animator = root.AddComponent<Animator>();
        // The track moves the Brick child, not the root, so the effect can be placed anywhere
        // while it hops from 0 to 0.6 and back.
        var hop = new AnimationClip("Hop", 0.6f, loop: true)
            .AddTrack("Brick", AnimatedProperty.PositionY, new Keyframe(0f, 0f), new Keyframe(0.3f, 0.6f), new Keyframe(0.6f, 0f));
        var idle = new AnimationClip("Still", 0.1f, loop: true).AddTrack("Brick", AnimatedProperty.PositionY, new Keyframe(0f, 0f));
        animator.Controller = Toggle(BuildBrickEffect.PlayingParameter, idle, hop);
        return root;
    }

    private static GameObject DustTemplate()
    {
        var root = ResourceModule.CreateTemplateRoot("EffectBuildDust");
        var dust = new GameObject("Dust", root.Transform);
        SceneSprite.Create("Cloud", dust.Transform, "FxDust", Vector3.Zero, new Vector2(0.9f, 0.6f), new Color(0.85f, 0.8f, 0.7f, 0.8f), 49);
        // The animator sits on Dust, the parent of Cloud, because its tracks name Cloud as a
        // child.
        var cloud = dust.AddComponent<Animator>();
        var puff = new AnimationClip("Puff", 0.8f, loop: true)
            .AddTrack("Cloud", AnimatedProperty.ScaleX, new Keyframe(0f, 0.6f), new Keyframe(0.4f, 1.1f), new Keyframe(0.8f, 0.6f))
            .AddTrack("Cloud", AnimatedProperty.ScaleY, new Keyframe(0f, 0.6f), new Keyframe(0.4f, 1.1f), new Keyframe(0.8f, 0.6f));
        // Zero width alone hides the cloud while it is still, so the height needs no key.
        var still = new AnimationClip("Still", 0.1f, loop: true).AddTrack("Cloud", AnimatedProperty.ScaleX, new Keyframe(0f, 0f));
        cloud.Controller = Toggle(BuildBrickEffect.PlayingParameter, still, puff);
        var spit = new GameObject("P_Spit1", root.Transform);
        var ps = OneBurst(spit, 1f, 8);
        ps.StartSpeed = new MinMax(0.5f, 1.2f);
        ps.StartSize = new MinMax(0.1f, 0.2f);
        ps.Gravity = 1.5f;
        ps.ShapeAngle = 70f;
        ps.SortingOrder = 51;
        ParticleTexture(spit, "FxDust");
        // Cloud and spit start separately: one by its bool parameter, the other by playing the
        // particle system. BuildDustEffect receives both.
        root.AddComponent<BuildDustEffect>().Parts = new BuildDustParts(cloud, ps);
        return root;
    }

    private static GameObject SparkTemplate()
    {
        var root = ResourceModule.CreateTemplateRoot("EffectTrainSpark");
        var ps = root.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        // A steady stream instead of a burst: with lives of 0.25 to 0.5 s, roughly 11 to 23 sparks
        // are alive at once.
        ps.EmissionRate = 45f;
        ps.StartLifetime = new MinMax(0.25f, 0.5f);
        ps.StartSpeed = new MinMax(1f, 2.4f);
        ps.StartSize = new MinMax(0.14f, 0.28f);
        ps.Gravity = 4f;
        ps.ShapeAngle = 60f;
        // Left behind where they were struck, so the braking train draws a short trail of sparks.
        ps.SimulationSpace = ParticleSpace.World;
        ps.ColorOverLifetimeStart = new Color(1f, 0.95f, 0.55f, 1f);
        // Alpha ends at 0, so sparks fade out while turning orange instead of vanishing at full
        // strength.
        ps.ColorOverLifetimeEnd = new Color(1f, 0.45f, 0.1f, 0f);
        ps.SortingOrder = 60;
        ParticleTexture(root, "FxSpark");
        return root;
    }

    /// <summary>The pop a template plays when it appears: from <paramref name="from"/> of its size up to full size.</summary>
    internal static TweenAnimation ScaleIn(GameObject root, float from, float duration)
    {
        var show = root.AddComponent<TweenAnimation>();
        show.Kind = TweenKind.Scale;
        // Only width and height grow; depth stays 1 at both ends. A bubble with from 0.2 and
        // duration 0.25 goes from a fifth of its size to full in a quarter second.
        show.From = new Vector4(from, from, 1f, 0f);
        show.To = new Vector4(1f, 1f, 1f, 0f);
        show.Duration = duration;
        return show;
    }

    /// <summary>Two looping clips switched by one bool: the first plays while it is false, the second while it is true.</summary>
    internal static AnimatorController Toggle(string parameter, AnimationClip off, AnimationClip on)
    {
        // States are named after their clips, so the two clips need different names. With Idle and
        // Walk, setting "walk" to true enters Walk and false returns to Idle, which is also the
        // starting state.
        var c = new AnimatorController { DefaultState = off.Name };
        c.AddState(off.Name, off).AddState(on.Name, on)
            .AddBoolTransition(parameter, true, on.Name)
            .AddBoolTransition(parameter, false, off.Name);
        return c;
    }

    /// <summary>A particle system that fires one burst when played and then stops.</summary>
    private static ParticleSystem OneBurst(GameObject owner, float duration, int count)
    {
        var ps = owner.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Loop = false;
        ps.Duration = duration;
        // With no steady rate, the burst at time 0 is the sole source of particles.
        ps.EmissionRate = 0f;
        ps.SetBursts(new ParticleBurst(0f, count));
        return ps;
    }

    /// <summary>Draws the owner's particles with a picture of Textures/Scene/.</summary>
    private static void ParticleTexture(GameObject owner, string texture) =>
        owner.AddComponent<SceneSprite>().Path = AssetUtility.GetTextureSceneAssets(texture);

    /// <summary>A burst of reward particles that a <see cref="ParticlesMove"/> pulls to its target.</summary>
    internal static GameObject FlyBurst(string name, string texture, int count)
    {
        var root = ResourceModule.CreateTemplateRoot(name);
        var ps = OneBurst(root, 0.2f, count);
        // Leaves room above the 10 and 12 particles registered here; a larger count must stay
        // within it.
        ps.MaxParticles = 32;
        // Equal ends give each particle the same 3 s life, far beyond the 0.2 s burst, so
        // particles remain to be pulled to the target.
        ps.StartLifetime = new MinMax(3f, 3f);
        ps.StartSpeed = new MinMax(1f, 2.5f);
        ps.StartSize = new MinMax(0.35f, 0.45f);
        ps.ShapeAngle = 180f;
        ps.SortingOrder = 500;
        ParticleTexture(root, texture);
        // The sponsors look for this on the effect's root; without it they destroy the effect at
        // once and no flight is seen.
        root.AddComponent<ParticlesMove>();
        return root;
    }
}
