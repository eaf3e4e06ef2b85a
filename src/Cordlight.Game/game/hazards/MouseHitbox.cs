using Cordlight.Engine.Components;
using Cordlight.Engine.Physics;

/// <summary>On a mouse's moving model: passes the body's contacts to the mouse (its component sits on the root).</summary>
public class MouseHitbox : Behaviour
{
    protected override void OnContactBegin(Contact contact) => GetComponentInParent<Mouse>()?.HitBy(contact.Other);
}
