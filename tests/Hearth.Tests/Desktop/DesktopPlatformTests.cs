/*
 * Checks that OpenerFor describes a process start that passes a web address to the platform's
 * opener as a single literal argument; nothing is launched.
 */
using Hearth.Desktop.Hosting;

namespace Hearth.Tests.Desktop;

public sealed class DesktopPlatformTests
{
    [Theory]
    [InlineData("https://example.org/privacy")]
    [InlineData("https://example.org/a b;rm -rf ~")]
    [InlineData("http://example.org/?q=$(reboot)&x=`id`|cat")]
    public void TheOpenerGetsTheAddressAsOneArgumentAndNoShell(string address)
    {
        var uri = new Uri(address);

        var start = DesktopPlatform.OpenerFor(uri);

        Assert.False(start.UseShellExecute);
        Assert.Equal(OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open", start.FileName);
        // AbsoluteUri is the escaped form, so the space in the second address is expected as %20.
        Assert.Equal([uri.AbsoluteUri], start.ArgumentList);
        Assert.Equal("", start.Arguments);
    }
}
