namespace Hearth.Tests.Fixtures;

/// <summary>What a test needs of the machine it runs on, beyond what every run has.</summary>
[Flags]
public enum MachineNeed
{
    None = 0,

    /// <summary>A display of the tests' own (DISPLAY unset, so the tests start an Xvfb): keys and clicks are typed on it.</summary>
    PrivateDisplay = 1,

    /// <summary>An account that file modes apply to (not root): a file made unreadable stays unreadable.</summary>
    FileModes = 2,

    /// <summary>Linux's /dev/full, a file that takes every open and refuses every write, as a full disk does.</summary>
    FullDevice = 4,

    /// <summary>Linux itself: the build, the launcher and the install scripts tried are the Linux ones.</summary>
    Linux = 8,

    /// <summary>A Unix system: named pipes, device files and links to them.</summary>
    UnixFiles = 16,

    /// <summary>SIGINT reaches the programs a test starts: the test run was not started as a background job, which ignores it.</summary>
    InterruptSignal = 32,
}
