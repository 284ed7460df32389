/*
 * Checks which log lines written while the window starts count as the reason it could not open.
 * FailureIn returns a readable reason for a line that ends the start and null for any other.
 */
using Korva.Desktop;

namespace Korva.Tests.Desktop;

public class WindowStartGuardTests
{
    /// <summary>
    /// Lines with an error code lose the code and the word "Description" but keep their "GLFW:"
    /// prefix. Those without a code are matched by their text and passed on whole behind "raylib:".
    /// </summary>
    [Theory]
    [InlineData("GLFW: Error: 65550 Description: X11: Failed to open display :99", "GLFW: X11: Failed to open display :99")]
    [InlineData("GLFW: Error: 65542 Description: GLX: GLX extension not found", "GLFW: GLX: GLX extension not found")]
    [InlineData("GLFW: Error: 65543 Description: GLX: Failed to create context: GLXBadFBConfig", "GLFW: GLX: Failed to create context: GLXBadFBConfig")]
    [InlineData("GLFW: Error: 65545 Description: GLX: Failed to find a suitable GLXFBConfig", "GLFW: GLX: Failed to find a suitable GLXFBConfig")]
    [InlineData("GLFW: Failed to initialize GLFW", "raylib: GLFW: Failed to initialize GLFW")]
    [InlineData("GLFW: Failed to initialize Window", "raylib: GLFW: Failed to initialize Window")]
    [InlineData("PLATFORM: Failed to initialize graphics device", "raylib: PLATFORM: Failed to initialize graphics device")]
    public void Lines_that_end_the_start_give_the_reason(string line, string reason)
    {
        Assert.Equal(reason, WindowStartGuard.FailureIn(line));
    }

    /// <summary>
    /// The first two are well formed but carry codes that do not stop the window. The next two have
    /// the number out of place or no description, so a code that is fatal elsewhere does not count.
    /// "Failed to" alone is not enough either, as the shader line shows.
    /// </summary>
    [Theory]
    [InlineData("GLFW: Error: 65548 Description: X11: The platform does not support setting the window position")]
    [InlineData("GLFW: Error: 65544 Description: X11: Failed to set the window icon")]
    [InlineData("GLFW: Error: Description: missing code 65550")]
    [InlineData("GLFW: Error: 65550")]
    [InlineData("SHADER: [ID 3] Failed to link shader program")]
    [InlineData("")]
    public void Lines_the_window_survives_are_not_failures(string line)
    {
        Assert.Null(WindowStartGuard.FailureIn(line));
    }
}
