namespace Sharkrovane.Platform.Social;

/// <summary>An app event as the social service received it.</summary>
public sealed record SocialEvent(string Name, float? ValueToSum, IReadOnlyDictionary<string, object> Parameters)
{
    public override string ToString() =>
        Parameters.Count == 0 ? Name : Name + "(" + string.Join(", ", Parameters.Select(static p => p.Key + "=" + p.Value)) + ")";
}
