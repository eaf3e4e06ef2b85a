namespace VantorUtilities;

/// <summary>The pool of one dialog template's copies.</summary>
public sealed class DialogPool : ObjectPool<Dialog>
{
}
