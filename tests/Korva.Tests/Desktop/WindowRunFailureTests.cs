/*
 * Checks the message shown when running the window fails. Screenshot failures arrive as their own
 * exception type and are reported with file and cause, while other file errors must keep their
 * type and message and not be blamed on a screenshot. The last test makes a real save fail to show
 * that it raises that type.
 */
using Korva.Desktop;

namespace Korva.Tests.Desktop;

public class WindowRunFailureTests
{
    /// <summary>
    /// These are the kinds of exception a failed screenshot could also cause, so the type alone
    /// cannot tell the two apart.
    /// </summary>
    public static TheoryData<Exception> OtherFileErrors => new()
    {
        new IOException("No space left on device : '/data/korva/settings.json'"),
        new UnauthorizedAccessException("Access to the path '/data/korva/save.json' is denied."),
        new FileNotFoundException("Could not find file '/opt/korva/assets/Units.json'."),
    };

    [Fact]
    public void A_screenshot_that_cannot_be_written_says_so_with_its_file_and_cause()
    {
        var cause = new UnauthorizedAccessException("Access to the path '/shots/s.png' is denied.");

        string text = Program.WindowRunFailure(new ScreenshotException("/shots/s.png", cause));

        Assert.Equal("the screenshot /shots/s.png could not be written: Access to the path '/shots/s.png' is denied.", text);
    }

    [Theory]
    [MemberData(nameof(OtherFileErrors))]
    public void Other_file_errors_say_what_failed_and_not_that_a_screenshot_did(Exception error)
    {
        string text = Program.WindowRunFailure(error);

        Assert.DoesNotContain("screenshot", text);
        Assert.Contains(error.Message, text);
        Assert.Contains(error.GetType().Name, text);
    }

    [Fact]
    public void A_screenshot_into_a_folder_that_cannot_be_made_fails_as_a_screenshot()
    {
        // An ordinary file stands where the folder should be, so no folder can be made at that
        // path and the save must fail.
        string blocker = Path.GetTempFileName();
        try
        {
            string path = Path.Combine(blocker, "s.png");

            var error = Assert.Throws<ScreenshotException>(() => ScreenCapture.Save(path));

            // Only the start is compared, as the cause after it is worded by the platform.
            Assert.StartsWith($"the screenshot {path} could not be written: ", error.Message);
        }
        finally
        {
            File.Delete(blocker);
        }
    }
}
