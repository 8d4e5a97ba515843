/*
 * Runs an HTTP listener inside the test process on a loopback port the system picks. The
 * constructor starts listening and launches the accept loop, so Url can be used as soon as it
 * returns. The loop hands each accepted context to its own task, which runs the caller's handler
 * and then closes the response. Dispose, called by the test or the deadline timer, cancels the
 * handlers' token and closes the listener, which ends the loop.
 */
using System.Net;
using System.Net.Sockets;

namespace Ironveil.TestSupport;

/// <summary>
/// A web server on 127.0.0.1 for download tests: it answers a bounded number of requests with the
/// given handler and stops by itself after a while (30 s unless told) even if a test forgets to dispose it.
/// </summary>
public sealed class LocalHttpServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Func<HttpListenerContext, CancellationToken, Task> _handler;
    private readonly CancellationTokenSource _stopping = new();
    private readonly Timer _deadline;
    /// <summary>
    /// Written by the accept loop and read from test threads, hence Interlocked and Volatile. It
    /// counts accepted requests, not finished ones.
    /// </summary>
    private int _served;

    public LocalHttpServer(Func<HttpListenerContext, CancellationToken, Task> handler, int maxRequests = 10, TimeSpan? lifetime = null)
    {
        _handler = handler;
        Port = FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _deadline = new Timer(_ => Dispose(), null, lifetime ?? TimeSpan.FromSeconds(30), Timeout.InfiniteTimeSpan);
        _ = ServeAsync(maxRequests);
    }

    public int Port { get; }
    public string Url(string path) => $"http://127.0.0.1:{Port}/{path.TrimStart('/')}";
    public int Served => Volatile.Read(ref _served);

    public void Dispose()
    {
        if (_stopping.IsCancellationRequested) return;
        _stopping.Cancel();
        _deadline.Dispose();
        try { _listener.Close(); }
        catch (ObjectDisposedException) { }
    }

    private async Task ServeAsync(int maxRequests)
    {
        // With maxRequests at 2, a third request is not taken from the listener, which stays open
        // until Dispose.
        for (var i = 0; i < maxRequests && !_stopping.IsCancellationRequested; i++)
        {
            HttpListenerContext context;
            try { context = await _listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            Interlocked.Increment(ref _served);
            // Not awaited, so a handler that stalls on purpose does not hold up the next request.
            _ = Task.Run(() => HandleAsync(context));
        }
    }

    private async Task HandleAsync(HttpListenerContext context)
    {
        try { await _handler(context, _stopping.Token); }
        catch (Exception e) when (e is OperationCanceledException or HttpListenerException or IOException or ObjectDisposedException) { }
        finally
        {
            try { context.Response.Close(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { }
        }
    }

    private static int FreePort()
    {
        // Port 0 makes the system choose; disposing the probe frees the number for the
        // HttpListener.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    public static async Task Write(HttpListenerResponse response, byte[] body, bool chunked = false)
    {
        // The framing has to be settled before the first body byte, because that write sends the
        // headers.
        if (chunked) response.SendChunked = true;
        else response.ContentLength64 = body.Length;
        await response.OutputStream.WriteAsync(body);
    }
}
