namespace Ombrix.World;

/// <summary>
/// An area whose behaviour is not in the game yet: it stands in the village with its art, is always ready and
/// does nothing on a tap. The scene file names the class that replaces it once that class exists.
/// </summary>
public sealed class StandInArea : BaseArea
{
    public override bool Ready => true;
}
