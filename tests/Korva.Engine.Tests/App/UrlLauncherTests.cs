/*
 * Inspects the start information built for opening an address on each platform, without starting a
 * process.
 */
using System.Runtime.InteropServices;

namespace Korva.Engine.Tests.App;

public class UrlLauncherTests
{
    /// <summary>
    /// Full of characters a shell would act on, such as the semicolon, $( ) and quotes. The address
    /// must still arrive whole, as the only entry of ArgumentList, where no quoting by hand is
    /// needed.
    /// </summary>
    private const string HOSTILE_URL = "https://example.com/a b;rm -rf ~&x=$(id)|\"'`";

    [Theory]
    [InlineData("LINUX", "xdg-open")]
    [InlineData("FREEBSD", "xdg-open")]
    [InlineData("OSX", "open")]
    public void Unix_openers_get_the_address_as_one_argument_without_a_shell(string platform, string opener)
    {
        var startInfo = UrlLauncher.StartInfo(HOSTILE_URL, OSPlatform.Create(platform));

        Assert.Equal(opener, startInfo.FileName);
        Assert.False(startInfo.UseShellExecute);
        Assert.Equal([HOSTILE_URL], startInfo.ArgumentList);
        Assert.Empty(startInfo.Arguments);
    }

    [Fact]
    public void Windows_hands_the_address_to_the_shell_as_a_document()
    {
        var startInfo = UrlLauncher.StartInfo("https://example.com/", OSPlatform.Windows);

        Assert.True(startInfo.UseShellExecute);
        Assert.Equal("https://example.com/", startInfo.FileName);
        Assert.Empty(startInfo.ArgumentList);
    }
}
