/*
 * Remembers the latest alert request per process, so that its options and callback can be read
 * back through the two properties; the title and message are not kept.
 */
using Sharkrovane.Engine;

namespace Sharkrovane.Services;

/// <summary>Keeps the options and callback of a native alert request; this platform shows none.</summary>
public static class NativeAlert
{
    public static IReadOnlyList<string> optionTexts => ProcessLocal<AlertRequest>.Value?.Options ?? [];

    public static Action<string>? onCompleteCallback => ProcessLocal<AlertRequest>.Value?.OnComplete;

    public static void ShowAlert(string title, string message, IReadOnlyList<string>? options, Action<string>? onComplete)
    {
        // A null or empty list returns before anything is stored, leaving the previous request
        // readable.
        if (options is not { Count: > 0 })
        {
            return;
        }

        var request = ProcessLocal<AlertRequest>.GetOrCreate(static () => new AlertRequest());
        // Copied, so later changes to the caller's list do not show here.
        request.Options = options.ToArray();
        request.OnComplete = onComplete;
    }

    private sealed class AlertRequest
    {
        public IReadOnlyList<string> Options = [];
        public Action<string>? OnComplete;
    }
}
