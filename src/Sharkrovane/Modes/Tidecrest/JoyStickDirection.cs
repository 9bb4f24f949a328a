namespace Sharkrovane.Modes.Tidecrest;

/// <summary>Which axes the Tidecrest joystick reads.</summary>
public enum JoyStickDirection
{
    Horizontal = 0,
    Vertical = 1,
    Both = 2,
}
