/*
 * Serves a games list and a set of byte arrays over HTTP, with faults that can be switched on. The
 * constructor starts the listener and the accept loop in Serve, which gives each request its own
 * Answer task. The lock on objects guards both the dictionary and the list text, and seen has its
 * own lock, because requests run in parallel with the callers. Dispose ends the loop and any
 * hanging answers.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Orbway.Tools.PromoServer;

/// <summary>
/// A games-list server and object store in one, on the loopback address only: GET /gamesList
/// answers the list, and GET or HEAD /cps/TAG/VVVV/assets-orbway.zip (or video.mp4) the objects
/// it holds. Anything else is 404. It remembers the requests it got.
/// </summary>
public sealed class PromotionServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly CancellationTokenSource stop = new();
    private readonly Dictionary<string, byte[]> objects = new(StringComparer.Ordinal);
    private readonly List<string> seen = new();
    private string list = "{\"s\":true,\"h\":[]}";

    public string baseAddress { get; }
    public string listAddress => baseAddress + "gamesList";
    /// <summary>
    /// Volatile because Answer reads it on other threads; a change applies to requests answered
    /// after it, without a restart.
    /// </summary>
    public volatile ServerFault fault;

    public PromotionServer(int port = 0)
    {
        // The listener's prefix needs a real port number, so the system is asked for a free one
        // through a short-lived socket, which must be stopped before the listener can take the
        // port.
        if (port == 0)
        {
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
        }
        baseAddress = $"http://127.0.0.1:{port}/";
        listener.Prefixes.Add(baseAddress);
        listener.Start();
        _ = Task.Run(Serve);
    }

    /// <summary>Serves these games: the list and each archive under its key.</summary>
    public void Publish(IEnumerable<SampleGame> games)
    {
        var all = games.ToList();
        // One lock covers the list and its archives, so a client that reads the new list finds
        // each archive already there. Objects under other keys stay.
        lock (objects)
        {
            list = SampleCatalogue.ListJson(all);
            foreach (var g in all) objects[ArchiveKey(g.tag, g.version)] = g.archive;
        }
    }

    public void PutObject(string key, byte[] data) { lock (objects) objects[key] = data; }

    public void SetList(string json) { lock (objects) list = json; }

    /// <summary>
    /// The key is the request path without its leading slash: tag "pebble" at version 1 gives
    /// cps/pebble/0001/assets-orbway.zip.
    /// </summary>
    public static string ArchiveKey(string tag, int version) => $"cps/{tag}/{version:0000}/assets-orbway.zip";

    /// <summary>
    /// A copy, so callers can walk it while new requests are being added.
    /// </summary>
    public IReadOnlyList<string> requests { get { lock (seen) return seen.ToList(); } }

    /// <summary>
    /// Entries look like "GET /gamesList", so the part may match the method as well as the path or
    /// query; case counts.
    /// </summary>
    public int Count(string pathPart) { lock (seen) return seen.Count(r => r.Contains(pathPart, StringComparison.Ordinal)); }

    private async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try { context = await listener.GetContextAsync(); }
            catch (Exception) { return; }
            // Not awaited, so a hanging answer does not hold up the next request.
            _ = Task.Run(() => Answer(context));
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        var request = context.Request;
        string path = request.Url!.AbsolutePath.TrimStart('/');
        // Recorded before the fault is applied, so hung and failed requests count too.
        lock (seen) seen.Add(request.HttpMethod + " " + request.Url.PathAndQuery);
        var response = context.Response;
        try
        {
            switch (fault)
            {
                case ServerFault.Hang:
                    // Waits until Dispose cancels the token; the exception then leads to the Abort
                    // below.
                    await Task.Delay(Timeout.Infinite, stop.Token);
                    return;
                case ServerFault.Status500:
                    response.StatusCode = 500;
                    response.Close();
                    return;
            }
            byte[]? body;
            if (path == "gamesList")
                body = Encoding.UTF8.GetBytes(fault == ServerFault.GarbageList ? "{\"s\":true,\"h\":[{\"n\": <html>" : CurrentList());
            else lock (objects) body = objects.GetValueOrDefault(path);
            if (body == null)
            {
                response.StatusCode = 404;
                response.Close();
                return;
            }
            // The slice is a new array, so the stored archive stays whole. The length sent is that
            // of the half, so the response itself is complete and only the zip is broken.
            if (fault == ServerFault.TruncatedArchive && path.EndsWith(".zip", StringComparison.Ordinal)) body = body[..(body.Length / 2)];
            response.StatusCode = 200;
            response.ContentLength64 = body.Length;
            // HEAD gets the same status and length as GET, but no body.
            if (request.HttpMethod != "HEAD") await response.OutputStream.WriteAsync(body, stop.Token);
            response.Close();
        }
        catch (Exception e) when (e is OperationCanceledException or HttpListenerException or ObjectDisposedException or IOException)
        {
            try { response.Abort(); } catch (ObjectDisposedException) { }
        }
    }

    private string CurrentList() { lock (objects) return list; }

    public void Dispose()
    {
        stop.Cancel();
        listener.Close();
    }
}
