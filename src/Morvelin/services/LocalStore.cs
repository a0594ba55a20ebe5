using System.Text.Json;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// The store's stand-in: it sells the products of the store-item table and answers a purchase after a
/// short delay on another thread, as the chosen outcome setting says (success, cancel, fail, or no
/// answer). Like a real store it keeps, in its own file in the data folder, every payment it took and
/// the purchases not yet completed by the game, and reports those again at the next start until the
/// game completes them.
/// </summary>
public sealed class LocalStore
{
    /// <summary>One payment the store took.</summary>
    public sealed class Payment
    {
        public string Transaction { get; set; } = "";
        public string Product { get; set; } = "";
        public float Usd { get; set; }
    }

    sealed class Book
    {
        public List<Payment> Payments { get; set; } = new();
        public List<string> Pending { get; set; } = new();
    }

    /// <summary>What the store tells its listener; every call arrives on the main thread.</summary>
    public interface IListener
    {
        void OnInitialized(IReadOnlyCollection<string> products);
        void OnInitializeFailed(string reason);
        /// <summary>A paid purchase to grant; the listener completes it with <see cref="Complete"/>.</summary>
        void ProcessPurchase(string transaction, string product);
        void OnPurchaseFailed(string product, string reason);
    }

    readonly Engine engine;
    readonly string path;
    readonly object gate = new();
    readonly string outcome;
    readonly int delayMs;
    readonly HashSet<string> products = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> prices = new(StringComparer.Ordinal);
    IListener? listener;
    int inFlight;
    // 1 while a purchase is with the store: from the request until its answer is on its way.
    int purchasing;

    /// <summary>The failure a purchase asked for while another is under way gets.</summary>
    public const string ExistingPurchasePending = "ExistingPurchasePending";

    public LocalStore(Engine engine)
    {
        this.engine = engine;
        path = engine.Storage.PathOf(ServiceSettings.StoreFile);
        outcome = ServiceSettings.StoreOutcomeRule.Value;
        delayMs = ServiceSettings.StoreDelayMsRule.Value;
    }

    /// <summary>Registers the catalogue: the store sells those of <paramref name="ids"/> that the store-item table holds.</summary>
    public void Initialize(IEnumerable<string> ids, IListener listener)
    {
        this.listener = listener;
        var table = StaticConfigManager.Instance;
        foreach (var id in ids)
            if (table.GetSKUConfigData(id) is { } row)
            {
                products.Add(id);
                prices[id] = row.usd;
            }
        Answer(0, () => (IReadOnlyCollection<string>)products.ToArray(), known =>
        {
            listener.OnInitialized(known);
            // Purchases paid in an earlier run and never completed come again now.
            foreach (var (transaction, product) in PendingPurchases()) listener.ProcessPurchase(transaction, product);
        });
    }

    /// <summary>
    /// Starts a purchase; the answer comes later, on the main thread, unless the store is set to give none.
    /// Like a real store it takes one purchase at a time: while one is under way another is refused
    /// (false), and the buyer reports it as a failed purchase with <see cref="ExistingPurchasePending"/>.
    /// </summary>
    public bool Purchase(string product)
    {
        var l = listener;
        if (l == null) return false;
        if (Interlocked.CompareExchange(ref purchasing, 1, 0) != 0) return false;
        Answer(delayMs, () => TakePayment(product), result =>
        {
            if (result.transaction != null) l.ProcessPurchase(result.transaction, product);
            else if (result.reason != null) l.OnPurchaseFailed(product, result.reason);
        }, () => l.OnPurchaseFailed(product, "StoreError"), () => Volatile.Write(ref purchasing, 0));
        return true;
    }

    (string? transaction, string? reason) TakePayment(string product)
    {
        switch (outcome)
        {
            case "cancel": return (null, "UserCancelled");
            case "fail": return (null, "PaymentDeclined");
            case "none": return (null, null);
        }
        if (!products.Contains(product)) return (null, "ProductUnavailable");
        var transaction = Guid.NewGuid().ToString("N");
        lock (gate)
        {
            var book = Read();
            book.Payments.Add(new Payment { Transaction = transaction, Product = product, Usd = prices.GetValueOrDefault(product) });
            book.Pending.Add(transaction);
            Write(book);
        }
        return (transaction, null);
    }

    /// <summary>The game has granted and saved the purchase: it is no longer reported.</summary>
    public void Complete(string transaction)
    {
        lock (gate)
        {
            var book = Read();
            if (book.Pending.Remove(transaction)) Write(book);
        }
    }

    /// <summary>Every payment the store ever took in this data folder.</summary>
    public IReadOnlyList<Payment> Payments()
    {
        lock (gate) return Read().Payments;
    }

    /// <summary>Paid purchases the game has not completed.</summary>
    public IReadOnlyList<(string transaction, string product)> PendingPurchases()
    {
        lock (gate)
        {
            var book = Read();
            var byId = book.Payments.ToDictionary(p => p.Transaction, p => p.Product, StringComparer.Ordinal);
            return book.Pending.Where(byId.ContainsKey).Select(t => (t, byId[t])).ToList();
        }
    }

    /// <summary>Whether an answer is still being worked out on the store's thread.</summary>
    public bool IsBusy => Volatile.Read(ref inFlight) > 0;

    // The catalogue answers at once (still from the store's thread); a purchase takes the store's delay.
    // The purchase is over for the store (released) before its answer is posted, so a buyer that hears it may buy again at once.
    void Answer<T>(int delay, Func<T> work, Action<T> onMain, Action? onFailed = null, Action? released = null)
    {
        Interlocked.Increment(ref inFlight);
        Task.Run(async () =>
        {
            try
            {
                if (delay > 0) await Task.Delay(delay).ConfigureAwait(false);
                T result = work();
                released?.Invoke();
                engine.MainThread.Post(() => onMain(result));
            }
            catch (Exception e)
            {
                released?.Invoke();
                engine.MainThread.Post(() =>
                {
                    Log.Error("The store failed: " + e.Message);
                    // The buyer hears it too, or its screen would wait for ever.
                    onFailed?.Invoke();
                });
            }
            finally
            {
                Interlocked.Decrement(ref inFlight);
            }
        });
    }

    /// <summary>No payment the store takes comes near this; a book that says more was not written by it.</summary>
    public const float MostUsd = 10_000f;

    Book Read()
    {
        try
        {
            if (!File.Exists(path)) return new Book();
            return Tidy(JsonSerializer.Deserialize<Book>(BoundedFile.ReadAllText(path)) ?? new Book());
        }
        catch (Exception e) when (e is JsonException or UnfitFileException)
        {
            // A store book that cannot be read is kept aside, not overwritten.
            AtomicFile.KeepAside(path);
            return new Book();
        }
    }

    /// <summary>
    /// What the book says, as far as it can be used: a payment without a transaction or product, or one
    /// seen before, is dropped; an amount that is no number or absurd (infinity cannot even be written
    /// back) is taken from the price list, else 0.
    /// </summary>
    Book Tidy(Book book)
    {
        var payments = new List<Payment>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in book.Payments ?? [])
        {
            if (p == null || string.IsNullOrEmpty(p.Transaction) || string.IsNullOrEmpty(p.Product) || !seen.Add(p.Transaction)) continue;
            if (!float.IsFinite(p.Usd) || p.Usd < 0f || p.Usd > MostUsd) p.Usd = prices.GetValueOrDefault(p.Product);
            payments.Add(p);
        }
        var pending = (book.Pending ?? []).Where(t => !string.IsNullOrEmpty(t)).Distinct(StringComparer.Ordinal).ToList();
        return new Book { Payments = payments, Pending = pending };
    }

    void Write(Book book) => AtomicFile.WriteText(path, JsonSerializer.Serialize(book));
}
