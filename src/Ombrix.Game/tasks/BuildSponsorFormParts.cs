using Ombrix.Framework.UI;

namespace Ombrix.Tasks;

/// <summary>What the build sponsor form's template built for it.</summary>
public sealed record BuildSponsorFormParts(Button Close, Button Advert, Text Wood, Text Steel, Text Cement);
