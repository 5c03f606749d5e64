using System.Reflection;
using Kalwesi.Game.Utility;
using Xunit.Sdk;

namespace Kalwesi.Game.Tests.Fixtures;

/// <summary>
/// After every test of this assembly the game's localized lookup has no service again, so the next
/// test reads the built-in fallback texts unless it installs translations itself. It runs after
/// the test and before the test class is disposed; translations a test class installs while it is
/// being constructed reach its test untouched.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class GameTextsResetAttribute : BeforeAfterTestAttribute
{
    public override void After(MethodInfo methodUnderTest)
    {
        UtilityLoc.Service = null;
    }
}
