using System.Buffers;
using System.Text.Json;
using Contrail.Platform.Loop;

namespace Contrail.Game.Hosting;

/// <summary>
/// A 64-bit fingerprint of the game's deterministic state (<see cref="GameDump.WriteGameState"/>):
/// two runs with the same seed and input have the same hash at every frame, so comparing hashes
/// finds the first frame where two runs part. The state's JSON is hashed as it is written, through
/// one writer kept per thread, so taking a hash allocates nothing once warm.
/// </summary>
public static class StateHash
{
    private const ulong Basis = 14695981039346656037UL, Prime = 1099511628211UL;

    [ThreadStatic] private static HashingWriter? sink;
    [ThreadStatic] private static Utf8JsonWriter? writer;

    /// <summary>Makes this thread's buffer and writer now, so the first hash in play makes neither.</summary>
    public static void Prepare()
    {
        sink ??= new HashingWriter();
        writer ??= new Utf8JsonWriter(sink);
        GameDump.PrepareGameState();
    }

    /// <summary>The hash of the state as it stands.</summary>
    public static ulong Of(Engine engine)
    {
        if (sink == null || writer == null) Prepare();
        var s = sink!;
        var w = writer!;
        s.Hash = Basis;
        w.Reset(s);
        try
        {
            w.WriteStartObject();
            GameDump.WriteGameState(engine, w);
            w.WriteEndObject();
            w.Flush();
        }
        catch
        {
            writer = null; // a writer left half way is not used again
            throw;
        }
        return s.Hash;
    }

    /// <summary>64-bit FNV-1a of some bytes.</summary>
    public static ulong Fnv1a(ReadOnlySpan<byte> bytes) => Continue(Basis, bytes);

    private static ulong Continue(ulong h, ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes)
        {
            h ^= b;
            h *= Prime;
        }
        return h;
    }

    // Hashes what the JSON writer gives it, a buffer at a time, and keeps none of it.
    private sealed class HashingWriter : IBufferWriter<byte>
    {
        private byte[] buffer = new byte[4096];
        public ulong Hash;

        public void Advance(int count) => Hash = Continue(Hash, buffer.AsSpan(0, count));

        public Memory<byte> GetMemory(int sizeHint = 0)
        {
            if (sizeHint > buffer.Length) buffer = new byte[Math.Max(sizeHint, buffer.Length * 2)];
            return buffer;
        }

        public Span<byte> GetSpan(int sizeHint = 0) => GetMemory(sizeHint).Span;
    }
}
