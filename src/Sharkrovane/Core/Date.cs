namespace Sharkrovane.Core;

/// <summary>A calendar date for the day-difference helper: day of month, month 1 to 12, year.</summary>
public readonly record struct Date(int d, int m, int y)
{
    public static Date From(DateTime dateTime) => new(dateTime.Day, dateTime.Month, dateTime.Year);
}
