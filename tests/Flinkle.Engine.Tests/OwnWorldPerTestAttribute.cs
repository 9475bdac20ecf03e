using System.Reflection;
using Flinkle.Engine.Core;
using Xunit.v3;

[assembly: Flinkle.Engine.Tests.OwnWorldPerTest]

namespace Flinkle.Engine.Tests;

/// <summary>
/// Gives every test its own flow for <see cref="World.Current"/>, so a world a test makes inside an awaited helper is
/// the one its later lines read the statics of, while the tests running beside it keep theirs.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class OwnWorldPerTestAttribute : BeforeAfterTestAttribute
{
    public override void Before(MethodInfo methodUnderTest, IXunitTest test) => World.BeginFlow();
}
