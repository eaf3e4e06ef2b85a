/// <summary>A plain toy car: powered while plugged in (its cord's end is authored, not set up here).</summary>
public class ToyCar : NoBatteryObject
{
}
