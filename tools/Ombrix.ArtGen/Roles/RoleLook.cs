using SkiaSharp;

namespace Ombrix.ArtGen.Roles;

internal enum HairStyle { Short, Long, Bun, Bald, Curly, Pony }
internal enum Headwear { None, HardHat, TopHat, Cap, Beret, Goggles, Bandana, SunHat }
internal enum TopStyle { Shirt, Dress, Coat, Overalls, Vest, Suit, Striped, Apron }
internal enum Extra { None, Moustache, Glasses, GoldChain, Tie, Beard }

/// <summary>What one role wears: enough knobs that customers, workers, sponsors and the push-man differ at a glance.</summary>
internal sealed record RoleLook(
    SKColor Skin, SKColor Hair, HairStyle HairStyle, Headwear Hat, SKColor HatColour,
    TopStyle Top, SKColor TopColour, SKColor TrimColour, SKColor Legs, bool Skirt, SKColor Shoes, Extra Extra);
