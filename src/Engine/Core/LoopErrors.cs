namespace Engine;

/// <summary>Reports a failing game callback without stopping the frame.</summary>
internal static class LoopErrors
{
    public static void Report(Exception error, Component? component, string methodName)
    {
        string where = component == null
            ? methodName
            : $"{component.GetType().Name}.{methodName} on '{SafeName(component)}'";
        Debug.LogError($"{error.GetType().Name} in {where}: {error.Message}\n{error.StackTrace}");
    }

    private static string SafeName(Component component)
    {
        try
        {
            return component.GameObject.Name;
        }
        catch (InvalidOperationException)
        {
            return "(detached)";
        }
    }
}
