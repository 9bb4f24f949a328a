namespace Sharkrovane.Core.Parsing;

/// <summary>
/// One item of a resource string ("id,amount"). <see cref="FieldCount"/> is how many
/// comma-separated fields the item had; <see cref="IsNumeric"/> whether its first two read as
/// whole numbers.
/// </summary>
public readonly record struct ResourceItem(int Id, int Amount, int FieldCount, bool IsNumeric, string Text);
