using Ombrix.Framework.UI;

namespace Ombrix.Selling;

/// <summary>What the get-more form's template built for it.</summary>
public sealed record GetMoreFormParts(Image Icon, Text Description, Text AdText, Button Plain, Button Ad);
