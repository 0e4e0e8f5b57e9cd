using System.Buffers;
using Microsoft.AspNetCore.Http;

namespace Server;

/// <summary>
/// A request's body in a pooled buffer, so a thousand saves a second do not each leave tens of
/// kilobytes for the collector. The parsed arguments point into it: dispose it after the answer.
/// </summary>
internal sealed class RequestBody : IDisposable
{
    private byte[]? buffer;

    private RequestBody(byte[] buffer, int length)
    {
        this.buffer = buffer;
        Length = length;
    }

    public int Length { get; }

    public ReadOnlyMemory<byte> Memory => (buffer ?? throw new ObjectDisposedException(nameof(RequestBody))).AsMemory(0, Length);

    /// <summary>The body, or null when it is longer than limit bytes (nothing past the limit is kept).</summary>
    public static async Task<RequestBody?> Read(HttpRequest request, int limit)
    {
        if (request.ContentLength > limit) return null;
        var pool = ArrayPool<byte>.Shared;
        var buffer = pool.Rent((int)Math.Min(limit + 1L, request.ContentLength is long n and > 0 ? n + 1 : 16 * 1024));
        int length = 0;
        try
        {
            while (true)
            {
                if (length == buffer.Length)
                {
                    var larger = pool.Rent((int)Math.Min(limit + 1L, buffer.Length * 2L));
                    buffer.AsSpan(0, length).CopyTo(larger);
                    pool.Return(buffer);
                    buffer = larger;
                }
                int read = await request.Body.ReadAsync(buffer.AsMemory(length));
                if (read == 0) break;
                length += read;
                if (length > limit)
                {
                    pool.Return(buffer);
                    return null;
                }
            }
        }
        catch
        {
            pool.Return(buffer);
            throw;
        }
        return new RequestBody(buffer, length);
    }

    public void Dispose()
    {
        var b = Interlocked.Exchange(ref buffer, null);
        if (b != null) ArrayPool<byte>.Shared.Return(b);
    }
}
