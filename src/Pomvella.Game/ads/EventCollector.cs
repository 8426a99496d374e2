using System.Text;
using Pomvella.Engine;

namespace Pomvella.Game.Ads;

/// <summary>
/// Sends event lines to a collector in batches: a JSON array POSTed when <see cref="BatchSize"/> lines are
/// waiting (or at <see cref="Flush"/>), one batch in flight at a time, off the main thread, each with the
/// HTTP limits of <see cref="HttpFetch"/>. Lines wait in a bounded queue; the oldest go first when it is full.
/// A batch the collector does not take with HTTP 200 is put back once, then dropped with a log line.
/// </summary>
public sealed class EventCollector
{
    private readonly HttpClient _client;
    private readonly Uri _url;
    private readonly TimeSpan _timeout;
    private readonly object _gate = new();
    private readonly LinkedList<string> _queue = new();
    private Task _sending = Task.CompletedTask;
    private bool _retried;

    public EventCollector(HttpClient client, Uri url, TimeSpan? timeout = null)
    {
        _client = client;
        _url = url;
        _timeout = timeout ?? HttpFetch.DefaultTimeout;
    }

    public int BatchSize { get; init; } = 20;

    public int MaxQueued { get; init; } = 1000;

    /// <summary>Batches the collector took, and lines dropped (queue full or batch refused twice).</summary>
    public int BatchesSent { get; private set; }

    public int LinesDropped { get; private set; }

    public int Queued
    {
        get
        {
            lock (_gate)
            {
                return _queue.Count;
            }
        }
    }

    public void Add(string line)
    {
        lock (_gate)
        {
            _queue.AddLast(line);
            while (_queue.Count > MaxQueued)
            {
                _queue.RemoveFirst();
                LinesDropped++;
            }

            if (_queue.Count >= BatchSize)
            {
                StartSendLocked();
            }
        }
    }

    /// <summary>Starts sending what is waiting; the task ends when the queue is empty or the collector refuses.</summary>
    public Task Flush()
    {
        lock (_gate)
        {
            StartSendLocked();
            return _sending;
        }
    }

    private void StartSendLocked()
    {
        if (!_sending.IsCompleted || _queue.Count == 0)
        {
            return;
        }

        _sending = Task.Run(SendAllAsync);
    }

    private async Task SendAllAsync()
    {
        while (true)
        {
            List<string> batch;
            lock (_gate)
            {
                batch = TakeBatchLocked();
            }

            if (batch.Count == 0)
            {
                return;
            }

            var json = "[" + string.Join(",", batch) + "]";
            var result = await HttpFetch.PostJsonAsync(_client, _url, json, _timeout).ConfigureAwait(false);
            lock (_gate)
            {
                if (result.Outcome == FetchOutcome.Ok)
                {
                    BatchesSent++;
                    _retried = false;
                    continue;
                }

                if (!_retried)
                {
                    // Once back to the front, for the next batch or flush to try again.
                    _retried = true;
                    for (int i = batch.Count - 1; i >= 0; i--)
                    {
                        _queue.AddFirst(batch[i]);
                    }

                    Log.Warning($"Events not taken by the collector ({result.Outcome}: {result.Message}); kept for one more try.");
                    return;
                }

                _retried = false;
                LinesDropped += batch.Count;
                Log.Warning($"Events not taken by the collector again ({result.Outcome}); {batch.Count} dropped.");
                return;
            }
        }
    }

    /// <summary>Lines up to <see cref="BatchSize"/> and under the size cap.</summary>
    private List<string> TakeBatchLocked()
    {
        var batch = new List<string>();
        int bytes = 2;
        while (_queue.First is { } first && batch.Count < BatchSize)
        {
            int size = Encoding.UTF8.GetByteCount(first.Value) + 1;
            if (size + 2 > HttpFetch.MAX_BYTES)
            {
                _queue.RemoveFirst();
                LinesDropped++;
                continue;
            }

            if (bytes + size > HttpFetch.MAX_BYTES)
            {
                break;
            }

            bytes += size;
            batch.Add(first.Value);
            _queue.RemoveFirst();
        }

        return batch;
    }
}
