using Ombrix.Framework.Scene;

namespace Ombrix.World;

/// <summary>What the dust effect's template built: the puffing cloud and the spit of particles.</summary>
public sealed record BuildDustParts(Animator Cloud, ParticleSystem Spit);
