namespace Morvelin;

/// <summary>The pool of the map's skeletal pictures (the level groups' animated pictures).</summary>
public sealed class SpineManager : SpinePool<SpineManager>
{
}
