/*
 * Runs a small HTTP server in the test process, so requests can be checked without leaving the
 * machine. The constructor picks a port and starts Serve in the background, which records each
 * request, asks the test's function for an answer and sends it, one request at a time. Dispose
 * ends that loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Orbway.Game.Tests.services;

/// <summary>An HTTP server on 127.0.0.1 that answers every request with the answer the test chose and remembers what it got.</summary>
public sealed class LoopbackServer : IDisposable
{
    public readonly record struct Request(string method, string path, string body, string? contentType, string? charset);

    private readonly HttpListener listener = new();
    private readonly CancellationTokenSource stop = new();
    private readonly Func<Request, (int status, string body, bool hang)> answer;
    public readonly List<Request> requests = new();
    public string baseAddress { get; }

    public LoopbackServer(Func<Request, (int status, string body, bool hang)> answer)
    {
        this.answer = answer;
        // Port 0 makes the system choose a free port. The listener's prefix needs the actual
        // number, so the probe reads it and lets go of the port first.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        baseAddress = $"http://127.0.0.1:{port}/";
        listener.Prefixes.Add(baseAddress);
        listener.Start();
        _ = Task.Run(Serve);
    }

    private async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            // Closing the listener makes this wait throw, which is how the loop ends.
            try { context = await listener.GetContextAsync(); }
            catch (Exception) { return; }
            using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
            var request = new Request(context.Request.HttpMethod, context.Request.Url!.AbsolutePath, await reader.ReadToEndAsync(),
                context.Request.ContentType, context.Request.Headers["charset"]);
            // Recorded before the answer goes out, so a client that has its reply is already in
            // the list. The lock guards against count being read from the test's thread.
            lock (requests) requests.Add(request);
            var (status, body, hang) = answer(request);
            if (hang)
            {
                // Waits until Dispose cancels, and no other request is served meanwhile.
                try { await Task.Delay(Timeout.Infinite, stop.Token); } catch (OperationCanceledException) { }
                continue;
            }
            byte[] bytes = Encoding.UTF8.GetBytes(body);
            context.Response.StatusCode = status;
            // The length is counted in encoded bytes, which can be more than the characters of the
            // body.
            context.Response.ContentLength64 = bytes.Length;
            await context.Response.OutputStream.WriteAsync(bytes);
            context.Response.Close();
        }
    }

    public int count { get { lock (requests) return requests.Count; } }

    public void Dispose()
    {
        // Cancelling first releases a hanging request, then closing ends the wait for the next
        // one.
        stop.Cancel();
        listener.Close();
    }
}
