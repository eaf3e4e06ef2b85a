using System.Numerics;
using Cordlight.Engine.Assets;
using VantorUtilities;

public partial class StageData
{
    /// <summary>A device whose cord ends in a plug.</summary>
    public sealed class ObjectData
    {
        public Template? NoBatteryObject;
        public PhoneColor Color = PhoneColor.Blue;
        public Vector3 ObjectPos;
        public Vector3 ObjectRot;
        public Template? Plug;
        public Direction Direction = Direction.Left;
        public Vector3 PlugPos;
        public Vector3 PlugRot;
        public float RopeLength = 5f;
        public bool CanViewFromMouse;
    }

    /// <summary>A device whose cord ends in a fixed hook-up.</summary>
    public sealed class HookUpObjectData
    {
        public Template? NoBatteryObject;
        public PhoneColor Color = PhoneColor.Blue;
        public Vector3 ObjectPos;
        public Vector3 ObjectRot;
        public Template? HookUpObject;
        public Vector3 PlugPos;
        public Vector3 PlugRot;
        public float RopeLength = 5f;
    }

    /// <summary>An outlet fitting: one or more outlets.</summary>
    public sealed class SocketData
    {
        public Template? Socket;
        public Vector3 Pos;
        public Vector3 Rot;
    }

    /// <summary>Anything else placed on the stage.</summary>
    public sealed class OtherObjectData
    {
        public Template? Obj;
        public Vector3 Pos;
        public Vector3 Rot;
    }

    /// <summary>A plug that starts in an outlet: device index and outlet index (outlets counted one by one).</summary>
    public sealed class PlugData
    {
        public int PlugIndex;
        public int SocketIndex;
    }
}
