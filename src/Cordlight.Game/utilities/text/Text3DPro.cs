namespace VantorUtilities;

/// <summary>The rich 3D text part; on the desktop it draws like <see cref="Text3D"/>.</summary>
public class Text3DPro : Text3D
{
}
