using Hearth.Core;
using Hearth.Tests.Fixtures;
using PawsAndPans.Sdk.Common;

namespace PawsAndPans.Game.Tests.Services;

public sealed class CallRecorderTests
{
    [MachineFact(MachineNeed.FullDevice)]
    public void ARecordOnADiskThatFilledGivesUpWithOneWarningAndClosesWithoutThrowing()
    {
        // /dev/full takes the open and refuses every write, as a disk that filled during the run does.
        using var log = new LogWriter(toConsole: false, filePath: null);
        var recorder = new CallRecorder("/dev/full", log);
        recorder.Record("interstitial_shown", ("unit", "network-test-interstitial-2"));
        recorder.Record("interstitial_closed");

        Exception? thrown = Record.Exception(recorder.Dispose);

        Assert.Null(thrown);
        Assert.Single(log.Recent, l => l.Level == LogLevel.Warning && l.Message.Contains("/dev/full", StringComparison.Ordinal));
    }
}
