using System.Reflection;
using Platform.Ads;
using Torvane.Controls;
using Torvane.Messenger;
using Xunit.Sdk;

namespace Game.Tests.Fixtures;

/// <summary>
/// The game's process-wide hubs put back to empty: every static event of the game's and the platform's
/// types loses its listeners, the router's table is emptied and the shared driving axes are zeroed.
/// A hub added later is covered as long as it is a static event; anything else static goes in here.
/// </summary>
internal static class SharedHubs
{
    private const BindingFlags StaticFields = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly FieldInfo[] EventFields = [.. FindStaticEvents(typeof(GameSetup).Assembly), .. FindStaticEvents(typeof(MediationSdk).Assembly)];

    public static void Reset()
    {
        foreach (var field in EventFields) field.SetValue(null, null);
        Router.eventTable.Clear();
        InputManager.Reset();
        Engine.Debug.Level = Engine.LogLevel.Info;
    }

    // A field-like static event keeps its listeners in a private static field of the same name.
    private static IEnumerable<FieldInfo> FindStaticEvents(Assembly assembly) =>
        from type in assembly.GetTypes()
        from e in type.GetEvents(StaticFields)
        let field = type.GetField(e.Name, StaticFields)
        where field != null && typeof(Delegate).IsAssignableFrom(field.FieldType)
        select field;
}

/// <summary>Resets the shared hubs before and after every test of the assembly it is put on.</summary>
[AttributeUsage(AttributeTargets.Assembly)]
internal sealed class ResetSharedHubsAttribute : BeforeAfterTestAttribute
{
    public override void Before(MethodInfo methodUnderTest) => SharedHubs.Reset();

    public override void After(MethodInfo methodUnderTest) => SharedHubs.Reset();
}
