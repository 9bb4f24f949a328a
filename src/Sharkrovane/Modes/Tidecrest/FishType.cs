namespace Sharkrovane.Modes.Tidecrest;

/// <summary>A waypoint patroller is a lone fish or a school.</summary>
public enum FishType
{
    Single = 0,
    Group = 1,
}
