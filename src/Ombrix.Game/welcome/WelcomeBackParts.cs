using Ombrix.Framework.UI;

namespace Ombrix.Welcome;

/// <summary>What the welcome-back form's template built for it.</summary>
public sealed record WelcomeBackFormParts(RectTransform Panel, Text Away, Button Close, IReadOnlyList<WelcomeBackItem> Items);

/// <summary>What the template built for one line of the welcome-back form.</summary>
public sealed record WelcomeBackItemParts(Button Button, UISprite Icon, Text Line);
