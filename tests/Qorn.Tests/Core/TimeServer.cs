/*
 * Answers HTTP requests over plain TCP on the loopback address, with a normal body, an overlong
 * reply or silence. The constructor starts listening and runs acceptLoop in the background, which
 * hands each connection to its own serve task. That task looks at mode and body only after the
 * request has arrived, so a test sets them before it sends one. Dispose cancels the token shared
 * by all the waits, then closes the listener and the clients.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Qorn.Tests.Core;

/// <summary>A small HTTP server on a free local port that answers every GET the way a test asks.</summary>
internal sealed class TimeServer : IDisposable
{
    public enum Mode { Body, Huge, Silent }

    /// <summary>
    /// Port 0 lets the system choose a free port, which Url reads back from the running listener.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    /// <summary>
    /// Filled by the accept loop in the background and walked by Dispose, hence the lock around
    /// both.
    /// </summary>
    private readonly List<TcpClient> clients = new();

    public Mode mode = Mode.Body;
    public string body = "";

    /// <summary>Requests received so far.</summary>
    public int requests;

    public TimeServer()
    {
        listener.Start();
        _ = Task.Run(acceptLoop);
    }

    public string Url => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/time";

    /// <summary>An address where nothing listens: a port that was free a moment ago.</summary>
    public static string RefusingUrl()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return $"http://127.0.0.1:{port}/time";
    }

    private async Task acceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) { return; }
            lock (clients) clients.Add(client);
            // Not awaited, so a silent connection does not keep the next one from being accepted.
            _ = Task.Run(() => serve(client));
        }
    }

    private async Task serve(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var buffer = new byte[4096];
            var seen = new StringBuilder();
            // A request can arrive in several pieces, so they are gathered until the blank line
            // that ends the headers.
            while (!seen.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
            {
                var n = await stream.ReadAsync(buffer, stop.Token);
                // The client closed before finishing its headers; such a request is not counted.
                if (n == 0) return;
                seen.Append(Encoding.ASCII.GetString(buffer, 0, n));
            }
            // Counted before any reply, so a silent request counts too. Several serve tasks may
            // run at once, hence the atomic increment.
            Interlocked.Increment(ref requests);
            switch (mode)
            {
                case Mode.Silent:
                    await Task.Delay(Timeout.Infinite, stop.Token);
                    return;
                case Mode.Huge:
                    {
                        // No length is announced, so only reading shows how long it is.
                        await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Type: text/plain\r\nConnection: close\r\n\r\n"), stop.Token);
                        var chunk = Encoding.ASCII.GetBytes(new string('7', 64 * 1024));
                        // 160 chunks of 64 KiB make 10 MiB; a client that hangs up earlier makes
                        // the write throw and ends the task.
                        for (var sent = 0; sent < 10 * 1024 * 1024; sent += chunk.Length) await stream.WriteAsync(chunk, stop.Token);
                        break;
                    }
                default:
                    {
                        var bytes = Encoding.UTF8.GetBytes(body);
                        // The length is that of the UTF-8 bytes, which exceeds the character count
                        // for non-ASCII text.
                        var head = $"HTTP/1.1 200 OK\r\nContent-Type: text/plain\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n";
                        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop.Token);
                        await stream.WriteAsync(bytes, stop.Token);
                        break;
                    }
            }
            // With no announced length, closing the connection is what marks the end of the Huge
            // reply.
            client.Close();
        }
        catch (Exception)
        {
            // The client went away (a refused long reply, the end of a test): nothing to do.
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        lock (clients)
            foreach (var c in clients) c.Dispose();
    }
}
