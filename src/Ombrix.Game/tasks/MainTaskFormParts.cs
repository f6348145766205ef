using Ombrix.Framework.UI;

namespace Ombrix.Tasks;

/// <summary>What the main-task form's template built for it.</summary>
public sealed record MainTaskFormParts(Button Close, LoopScrollRect List);
