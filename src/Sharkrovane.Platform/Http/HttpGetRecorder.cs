using System.Text;

namespace Sharkrovane.Platform.Http;

/// <summary>
/// Stands in for the server when none is given: keeps the addresses asked for (the latest
/// <see cref="Capacity"/>) and answers each with <see cref="ReplyStatus"/> on a worker thread, in the
/// order asked.
/// </summary>
public sealed class HttpGetRecorder : IHttpGet, IKeepsRecords
{
    // An address built in a buffer is kept as its ASCII bytes in one ring, and becomes a string only
    // when the record is read: a report made during a match then costs the recorder nothing. The
    // ring starts with room for a start's few reports and the first match's, this much each, and
    // grows ahead between scenes (MakeRoom), so that a match writes into room that exists.
    private const int RoomPerAddress = 384;
    private const int FirstSlotCount = 32;

    // Longer addresses are kept as strings: a ring grown for one would stay that large after it fell out.
    private const int LongestInRoom = 64 * 1024;

    private readonly object _gate = new();
    private readonly Stack<Reply> _replies = new();
    private int _capacity = RecentRecords<string>.DefaultCapacity;
    private Kept[] _kept = [];
    private int _first;
    private int _count;
    private byte[] _text = [];
    private int _textFirst;
    private int _textUsed;

    public int Capacity
    {
        get => _capacity;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            lock (_gate)
            {
                while (_count > value)
                {
                    DropOldest();
                }

                _capacity = value;
                if (_kept.Length > value)
                {
                    Resize(value, Math.Max(_textUsed, (int)Math.Min((long)value * RoomPerAddress, _text.Length)));
                }
            }
        }
    }

    /// <summary>Told of a fault that escaped an answer's delivery, on the answers' thread; the game points it at its log.</summary>
    public Action<string>? Log { get; set; }

    /// <summary>The status every request is answered with; null answers none (a server that never replies).</summary>
    public int? ReplyStatus { get; set; } = 200;

    /// <summary>The latest <see cref="Capacity"/> addresses, oldest first.</summary>
    public IReadOnlyList<string> Urls
    {
        get
        {
            lock (_gate)
            {
                var urls = new string[_count];
                for (var i = 0; i < _count; i++)
                {
                    ref var kept = ref _kept[(_first + i) % _kept.Length];
                    urls[i] = kept.Length == 0 ? kept.Text! : (kept.Text ??= TextOf(kept));
                }

                return urls;
            }
        }
    }

    public void Get(string url, Action<HttpReply> onReply)
    {
        ArgumentNullException.ThrowIfNull(onReply);
        lock (_gate)
        {
            NewSlot().Text = url;
        }

        Answer(onReply);
    }

    public void Get(ReadOnlySpan<char> url, Action<HttpReply> onReply)
    {
        ArgumentNullException.ThrowIfNull(onReply);
        if (url.Length == 0 || url.Length > LongestInRoom || !Ascii.IsValid(url))
        {
            Get(url.ToString(), onReply);
            return;
        }

        lock (_gate)
        {
            ref var kept = ref NewSlot();
            if (_textUsed + url.Length > _text.Length)
            {
                // A run of long addresses: the room grows in proportion, up to what the record holds.
                Resize(_kept.Length, Math.Max(_text.Length * 2, _textUsed + url.Length));
                kept = ref _kept[(_first + _count - 1) % _kept.Length];
            }

            kept.Start = (_textFirst + _textUsed) % _text.Length;
            kept.Length = url.Length;
            _textUsed += url.Length;
            var first = Math.Min(url.Length, _text.Length - kept.Start);
            Ascii.FromUtf16(url[..first], _text.AsSpan(kept.Start), out _);
            Ascii.FromUtf16(url[first..], _text, out _);
        }

        Answer(onReply);
    }

    /// <summary>
    /// Doubles the record's rings ahead once half of either is in use, called where growing is paid
    /// for anyway (a scene load): a match that reports less than the free half then writes into room
    /// that exists. The slots never pass the capacity, nor the bytes what a full record of
    /// addresses as long as the longest kept would take.
    /// </summary>
    public void MakeRoom()
    {
        lock (_gate)
        {
            if (_kept.Length == 0)
            {
                return;
            }

            var slots = _count > _kept.Length / 2 ? Math.Min(_kept.Length * 2, _capacity) : _kept.Length;
            var text = _textUsed > _text.Length / 2 ? Math.Min(_text.Length * 2, FullText()) : _text.Length;
            if (slots > _kept.Length || text > _text.Length)
            {
                Resize(slots, Math.Max(text, _text.Length));
            }
        }
    }

    private static int FirstSlots(int capacity) => Math.Min(capacity, FirstSlotCount);

    // Called under the gate: the bytes a full record takes of addresses as long as the longest kept,
    // at least the room for each; a full record of them then never outgrows it.
    private int FullText()
    {
        var longest = RoomPerAddress;
        for (var i = 0; i < _count; i++)
        {
            longest = Math.Max(longest, _kept[(_first + i) % _kept.Length].Length);
        }

        return (int)Math.Min((long)longest * _capacity, Array.MaxLength);
    }

    // Called under the gate: the newest slot, empty, the oldest dropped if the record is full.
    private ref Kept NewSlot()
    {
        if (_kept.Length == 0)
        {
            _kept = new Kept[FirstSlots(_capacity)];
            _text = new byte[_kept.Length * RoomPerAddress];
        }

        if (_count == _capacity)
        {
            DropOldest();
        }

        if (_count == _kept.Length)
        {
            Resize(Math.Min(_capacity, _kept.Length * 2), _text.Length);
        }

        _count++;
        ref var kept = ref _kept[(_first + _count - 1) % _kept.Length];
        kept = default;
        return ref kept;
    }

    private void DropOldest()
    {
        ref var oldest = ref _kept[_first];
        if (oldest.Length > 0)
        {
            // Addresses' bytes lie in the order asked, so the oldest's are the ring's first.
            _textFirst = (_textFirst + oldest.Length) % _text.Length;
            _textUsed -= oldest.Length;
        }

        oldest = default;
        _first = (_first + 1) % _kept.Length;
        _count--;
    }

    // Moves the record into rings of these sizes, oldest first; an address already read keeps
    // only its string.
    private void Resize(int slots, int textBytes)
    {
        var kept = new Kept[slots];
        var text = new byte[textBytes];
        var used = 0;
        for (var i = 0; i < _count; i++)
        {
            var entry = _kept[(_first + i) % _kept.Length];
            if (entry.Length > 0 && entry.Text is null)
            {
                CopyOut(_text, entry.Start, text.AsSpan(used, entry.Length));
                entry.Start = used;
                used += entry.Length;
            }
            else
            {
                entry.Length = 0;
            }

            kept[i] = entry;
        }

        _kept = kept;
        _first = 0;
        _text = text;
        _textFirst = 0;
        _textUsed = used;
    }

    private string TextOf(Kept kept) => string.Create(kept.Length, (_text, kept.Start), static (chars, at) =>
    {
        var first = Part(at.Item1, at.Item2, chars.Length, out var rest);
        Ascii.ToUtf16(first, chars, out _);
        Ascii.ToUtf16(rest, chars[first.Length..], out _);
    });

    private static void CopyOut(byte[] ring, int start, Span<byte> to)
    {
        Part(ring, start, to.Length, out var rest).CopyTo(to);
        rest.CopyTo(to[(to.Length - rest.Length)..]);
    }

    // The bytes at a place in the ring: up to its end, and the rest from its start.
    private static ReadOnlySpan<byte> Part(byte[] ring, int start, int length, out ReadOnlySpan<byte> rest)
    {
        var first = Math.Min(length, ring.Length - start);
        rest = ring.AsSpan(0, length - first);
        return ring.AsSpan(start, first);
    }

    private void Answer(Action<HttpReply> onReply)
    {
        if (ReplyStatus is not int status)
        {
            return;
        }

        Reply reply;
        lock (_gate)
        {
            reply = _replies.Count > 0 ? _replies.Pop() : new Reply(this);
        }

        reply.OnReply = onReply;
        reply.Status = status;

        // As a queued work item would, the answer runs in the caller's context (its engine and process).
        reply.Context = ExecutionContext.Capture();
        ReplyWorker.Post(reply, Log);
    }

    private void Return(Reply reply)
    {
        lock (_gate)
        {
            _replies.Push(reply);
        }
    }

    /// <summary>One kept address: its text, its bytes in the ring (Length past 0), or both once read.</summary>
    private struct Kept
    {
        public string? Text;
        public int Start;
        public int Length;
    }

    /// <summary>One answer on its way; used again once delivered.</summary>
    private sealed class Reply(HttpGetRecorder owner) : IThreadPoolWorkItem
    {
        private static readonly ContextCallback DeliverIn = static state => ((Reply)state!).Deliver();

        public Action<HttpReply>? OnReply;
        public int Status;
        public ExecutionContext? Context;

        public void Execute()
        {
            var context = Context;
            if (context is null)
            {
                Deliver();
            }
            else
            {
                ExecutionContext.Run(context, DeliverIn, this);
            }
        }

        private void Deliver()
        {
            var onReply = OnReply!;
            var status = Status;
            OnReply = null;
            Context = null;
            owner.Return(this);
            HttpClientGet.Deliver(onReply, HttpReply.Answered(status));
        }
    }
}
