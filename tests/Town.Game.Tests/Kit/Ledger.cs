using Town.Game.Economy;
using Town.Platform;

namespace Town.Game.Tests.Kit;

/// <summary>
/// The books of a scene's wallet, kept apart from it: the balance at the start, plus every coin
/// collected since, less the price of every lock paid since. <see cref="Check"/> lets the coins
/// under way land and their labels rise, then compares that sum with the balance shown, held and
/// stored.
/// </summary>
internal sealed class Ledger
{
    private readonly HeadlessHost _host;
    private readonly int _start;
    private readonly List<CoinGetScript> _coins;
    private readonly ItemUnlockingScript? _table;
    private readonly HashSet<int> _paidBefore;

    public Ledger(HeadlessHost host)
    {
        _host = host;
        var engine = host.Engine;
        _start = CoinCollectionSystem.instance!.balance;
        _coins = engine.FindAll<CoinGetScript>();
        _table = engine.MainCamera?.GetComponent<ItemUnlockingScript>();
        _paidBefore = Paid().ToHashSet();
    }

    public int coins => _coins.Count;
    public int locks => _table?.count ?? 0;
    public int collected => _coins.Count(c => c.collected);
    public int paid => Paid().Count(i => !_paidBefore.Contains(i));

    public void Check(string when)
    {
        var wallet = CoinCollectionSystem.instance!;
        _host.RunUntil(() => wallet.changesOnTheirWay == 0 && _coins.All(c => !c.collected || !c.sceneObject.activeSelf), 240);
        int expected = _start + _coins.Where(c => c.collected).Sum(c => c.coinAmount)
            - Paid().Where(i => !_paidBefore.Contains(i)).Sum(i => Math.Max(0, _table!.amountRequiredToUnlock[i]));
        var shown = wallet.coinTextObject!.GetComponent<Text>()!.text;
        int stored = _host.Engine.Settings.GetInt(CoinCollectionSystem.CurrentCoinAmount);
        Assert.True(wallet.balance == expected && stored == expected && shown == expected.ToString(),
            $"the wallet holds {wallet.balance}, shows {shown} and stores {stored}, the books say {expected} {when}");
    }

    private IEnumerable<int> Paid()
    {
        if (_table == null) yield break;
        for (int i = 0; i < _table.count; i++)
            if (_table.lockButton[i] is { } lockObject && _host.Engine.Settings.GetInt(lockObject.name) == 1) yield return i;
    }
}
