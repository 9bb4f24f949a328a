using Sharkrovane.Platform.Http;

namespace Sharkrovane.Tests.Services;

public sealed class HttpRecorderTests
{
    [Fact]
    public void Addresses_built_in_a_buffer_read_back_in_order_with_the_others_and_within_capacity()
    {
        var recorder = new HttpGetRecorder { ReplyStatus = null, Capacity = 700 };
        var sent = new List<string>();
        void Send(string url, bool asCharacters)
        {
            sent.Add(url);
            if (asCharacters)
            {
                recorder.Get(url.AsSpan(), _ => { });
            }
            else
            {
                recorder.Get(url, _ => { });
            }
        }

        for (var i = 0; i < 800; i++)
        {
            // More than the waiting room holds, by count and once by length, between plain ones.
            Send(i == 400 ? new string('x', 70_000) : "r" + i, asCharacters: i % 7 != 3);
        }

        Assert.Equal(sent.Skip(100), recorder.Urls);
    }
}
