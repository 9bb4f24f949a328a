/*
 * Checks what the social events simulator keeps of an event once it has been sent. Sending
 * supplies the same single parameter in several dictionary forms, each paired with an action that
 * changes the caller's dictionary afterwards. The theory sends, runs that action and only then
 * reads the record, so a kept reference to the caller's data would show up as 4 instead of 3.
 */
using System.Collections.Frozen;
using System.Collections.ObjectModel;
using Sharkrovane.Platform;
using Sharkrovane.Platform.Social;

namespace Sharkrovane.Tests.Services;

public sealed class SocialEventRecordTests
{
    /// <summary>How a caller hands over { Level = 3 }, and what it may do to its own dictionary once the event is sent.</summary>
    private static (IReadOnlyDictionary<string, object> Sent, Action Afterwards) Sending(string how)
    {
        var own = new Dictionary<string, object>(StringComparer.Ordinal) { ["Level"] = 3 };
        // The view passes later changes through, while the frozen copies do not. The case-ignoring
        // copy is there for its comparer: a record that kept it as it is would also find "level".
        return how switch
        {
            "its own dictionary" => (own, () => own["Level"] = 4),
            "a read-only view of it" => (new ReadOnlyDictionary<string, object>(own), () => own["Level"] = 4),
            "a frozen copy" => (own.ToFrozenDictionary(StringComparer.Ordinal), () => own["Level"] = 4),
            "a frozen copy that ignores case" => (own.ToFrozenDictionary(StringComparer.OrdinalIgnoreCase), () => own["Level"] = 4),
            _ => throw new ArgumentOutOfRangeException(nameof(how)),
        };
    }

    [Theory]
    [InlineData("its own dictionary")]
    [InlineData("a read-only view of it")]
    [InlineData("a frozen copy")]
    [InlineData("a frozen copy that ignores case")]
    public void The_record_holds_the_parameters_as_sent_with_names_matched_exactly(string how)
    {
        var social = (SocialEventsSimulator)new PlatformServices().SocialEvents;
        var (sent, afterwards) = Sending(how);

        social.LogAppEvent("LevelComplete", null, sent);
        afterwards();

        var parameters = Assert.Single(social.Events).Parameters;
        Assert.Equal(3, Assert.Single(parameters).Value);
        Assert.Equal(3, parameters["Level"]);
        // Names match by exact case even when the sent dictionary ignored case.
        Assert.False(parameters.ContainsKey("level"));
        Assert.Equal("LevelComplete(Level=3)", social.Events[0].ToString());
    }

    [Fact]
    public void An_event_without_parameters_is_recorded_with_none()
    {
        var social = (SocialEventsSimulator)new PlatformServices().SocialEvents;

        social.LogAppEvent("RewardedVideo_Complete");

        // Parameters must be an empty collection here, since Assert.Empty also rejects null.
        Assert.Empty(social.Events[0].Parameters);
        // With no parameters the text is the bare name, without parentheses.
        Assert.Equal("RewardedVideo_Complete", social.Events[0].ToString());
    }
}
