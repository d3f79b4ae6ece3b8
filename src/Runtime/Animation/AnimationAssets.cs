using System.Runtime.CompilerServices;

namespace Wyndmoor.Runtime;

/// <summary>Makes animation files a kind of resource before any content is read.</summary>
internal static class AnimationAssets
{
    // Registered when the runtime loads, not when the first animator is built: content types decide once
    // which of their fields are resources, and that must already know about controllers.
#pragma warning disable CA2255 // the runtime is the application's own library
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() =>
        Assets.Register<AnimController>([".anim.json"], static (path, file) =>
            AnimControllerReader.Read(Assets.RelativeName(file), Assets.ReadText(file)));
}
