/*
 * Passes whenever the test project compiles and its runner starts.
 */
namespace Flinkle.Match3.Model.Tests;

public class SmokeTests
{
    [Fact]
    public void Builds() => Assert.True(true);
}
