using Ombrix.Framework.Scene;

namespace Ombrix.World;

/// <summary>What the talking bubble's template built: the box picture, its tail and the text.</summary>
public sealed record TalkingBubbleParts(SpriteRenderer Back, SpriteRenderer Tail, TextMesh Text);
