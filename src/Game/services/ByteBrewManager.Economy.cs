/*
 * Collects the game's income and spending and reports them as "eco_detail" analytics events.
 * AddSource and AddSinks only add to running totals in _sourceInstance and _sinkInstance; nothing
 * is sent until LogSourceData or LogMultiSinkData walks the totals and clears them. LogSinkData
 * and LogSingleSourceData bypass the totals and send one amount at once. Both routes end in
 * SendEconomy, which gives the events one shape.
 */
using System.Globalization;

namespace PawsAndPans.Game.Services;

public sealed partial class ByteBrewManager
{
    /// <summary>
    /// A new member also needs a case in AddSource and a Source field listed in both Fields and
    /// ResetData, or its amounts never reach a report.
    /// </summary>
    public enum Sources
    {
        Tea_Break = 0,
        RewardedAd = 1,
        CashierTable = 2,
        MonitorTable = 3,
        UsherTable = 4,
        CashPack = 5,
    }

    public enum Sinks
    {
        BuyCashierTable = 0,
        BuyMonitorTable = 1,
        BuyUsherTableTable = 2,
        BuyBench = 3,
        UpGradeRoom = 4,
    }

    /// <summary>
    /// Amounts of one kind merge: RewardedAd with 50 and then 30 is reported as a single 80. A type
    /// without a case changes nothing and raises no error.
    /// </summary>
    public void AddSource(Sources type, int Value)
    {
        switch (type)
        {
            case Sources.Tea_Break: _sourceInstance.Tea_Break += Value; break;
            case Sources.RewardedAd: _sourceInstance.RewardedAd += Value; break;
            case Sources.CashierTable: _sourceInstance.CashierTable += Value; break;
            case Sources.MonitorTable: _sourceInstance.MonitorTable += Value; break;
            case Sources.UsherTable: _sourceInstance.UsherTable += Value; break;
            case Sources.CashPack: _sourceInstance.CashPack += Value; break;
        }
    }

    public void AddSinks(Sinks type, int Value)
    {
        switch (type)
        {
            case Sinks.BuyCashierTable: _sinkInstance.BuyCashierTable += Value; break;
            case Sinks.BuyMonitorTable: _sinkInstance.BuyMonitorTable += Value; break;
            case Sinks.BuyUsherTableTable: _sinkInstance.BuyUsherTableTable += Value; break;
            case Sinks.BuyBench: _sinkInstance.BuyBench += Value; break;
            case Sinks.UpGradeRoom: _sinkInstance.UpGradeRoom += Value; break;
        }
    }

    /// <summary>One event per income field, zeros included, then the record starts again from 0.</summary>
    public void LogSourceData(int Level)
    {
        foreach ((string field, int amount) in _sourceInstance.Fields())
        {
            SendEconomy("source", field, amount);
        }
        // Cleared only after the loop, because Fields reads the current totals; clearing first
        // would report zeros.
        _sourceInstance.ResetData();
    }

    public void logSinkSourceData(int level) => LogSourceData(level);

    /// <summary>One event per spending field, zeros included, then the record starts again from 0.</summary>
    public void LogMultiSinkData(int Level)
    {
        foreach ((string field, int amount) in _sinkInstance.Fields())
        {
            SendEconomy("sink", field, amount);
        }
        _sinkInstance.ResetData();
    }

    /// <summary>
    /// Leaves _sinkInstance alone, so an amount also given to AddSinks would be reported a second
    /// time by LogMultiSinkData.
    /// </summary>
    public void LogSinkData(string subLoc, int value, int Level) => SendEconomy("sink", subLoc, value);

    public void LogSingleSourceData(string subLoc, int value, int Level) => SendEconomy("source", subLoc, value);

    /// <summary>
    /// Location and Environment are the class constants "LVL" and "Gameplay", not the
    /// CurrentLocation and currentEnvironment that callers set. The invariant culture keeps the
    /// amount's text the same on every device.
    /// </summary>
    private void SendEconomy(string ecoType, string subLocation, int amount) => Sdk.NewCustomEvent("eco_detail",
    [
        new("eco_type", ecoType),
        new("sublocation", subLocation),
        new("amount", amount.ToString(CultureInfo.InvariantCulture)),
        new("location", Location),
        new("environment", Environment),
    ]);

    /// <summary>Economy income since the last report; the field names are sent as event text.</summary>
    public sealed class Source
    {
        public int Tea_Break;
        public int RewardedAd;
        public int CashierTable;
        public int MonitorTable;
        public int UsherTable;
        public int CashPack;

        /// <summary>
        /// Clears in place, so code holding this same object sees the zeros too.
        /// </summary>
        public void ResetData()
        {
            Tea_Break = 0;
            RewardedAd = 0;
            CashierTable = 0;
            MonitorTable = 0;
            UsherTable = 0;
            CashPack = 0;
        }

        /// <summary>
        /// The order here is the order of the events, and nameof ties each sublocation text to its
        /// field: renaming a field renames what analytics receives.
        /// </summary>
        internal IEnumerable<(string Name, int Value)> Fields() =>
        [
            (nameof(Tea_Break), Tea_Break),
            (nameof(RewardedAd), RewardedAd),
            (nameof(CashierTable), CashierTable),
            (nameof(MonitorTable), MonitorTable),
            (nameof(UsherTable), UsherTable),
            (nameof(CashPack), CashPack),
        ];
    }

    /// <summary>Economy spending since the last multi-sink report.</summary>
    public sealed class Sink
    {
        public int BuyCashierTable;
        public int BuyMonitorTable;
        public int BuyUsherTableTable;
        public int BuyBench;
        public int UpGradeRoom;

        public void ResetData()
        {
            BuyCashierTable = 0;
            BuyMonitorTable = 0;
            BuyUsherTableTable = 0;
            BuyBench = 0;
            UpGradeRoom = 0;
        }

        /// <summary>
        /// Same contract as Source.Fields: a field left out here would be cleared by ResetData
        /// without having been reported.
        /// </summary>
        internal IEnumerable<(string Name, int Value)> Fields() =>
        [
            (nameof(BuyCashierTable), BuyCashierTable),
            (nameof(BuyMonitorTable), BuyMonitorTable),
            (nameof(BuyUsherTableTable), BuyUsherTableTable),
            (nameof(BuyBench), BuyBench),
            (nameof(UpGradeRoom), UpGradeRoom),
        ];
    }
}
