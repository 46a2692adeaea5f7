using System.Buffers;
using System.Text.Json;
using Contrail.Platform.Loop;

namespace Contrail.Game.Hosting;

/// <summary>
/// A 64-bit fingerprint of the game's deterministic state (<see cref="GameDump.WriteGameState"/>):
/// two runs with the same seed and input have the same hash at every frame, so comparing hashes
/// finds the first frame where two runs part.
/// </summary>
public static class StateHash
{
    /// <summary>The hash of the state as it stands.</summary>
    public static ulong Of(Engine engine)
    {
        var buffer = new ArrayBufferWriter<byte>(4096);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            GameDump.WriteGameState(engine, w);
            w.WriteEndObject();
        }
        return Fnv1a(buffer.WrittenSpan);
    }

    /// <summary>64-bit FNV-1a of some bytes.</summary>
    public static ulong Fnv1a(ReadOnlySpan<byte> bytes)
    {
        ulong h = 14695981039346656037UL;
        foreach (byte b in bytes)
        {
            h ^= b;
            h *= 1099511628211UL;
        }
        return h;
    }
}
