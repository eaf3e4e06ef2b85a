namespace VantorUtilities;

/// <summary>The rich text part. The desktop has one text renderer, so it draws like the plain one.</summary>
public class UGUITextPro : UGUITextPlain
{
}
