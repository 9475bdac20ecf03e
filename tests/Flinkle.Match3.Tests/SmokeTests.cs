/*
 * Passes as soon as the test project compiles and runs.
 */
namespace Flinkle.Match3.Tests;

public class SmokeTests
{
    [Fact]
    public void Builds() => Assert.True(true);
}
