using Yardrunner.Engine;
using Yardrunner.Engine.Desktop;
using Yardrunner.Game.Scenes;

namespace Yardrunner;

public static class Program
{
    public static int Main(string[] args)
    {
        var showcase = Yardrunner.Game.Presentation.Showcase.TakeOption(ref args)
            ?? Yardrunner.Game.Shop.CollectionShowcase.TakeOption(ref args);
        var shopPreview = Yardrunner.Game.Shop.ShopScreens.TakeOption(ref args);
        // --autoplay: the game plays by itself (the window test runs it so).
        bool autoplay = args.Contains("--autoplay");
        if (autoplay) args = args.Where(a => a != "--autoplay").ToArray();
        // --views: the game scene holds the view-based front-end instead of the widget menus.
        Yardrunner.Game.Views.ViewFrontEnd.Enabled = args.Contains("--views");
        args = args.Where(a => a != "--views").ToArray();
        if (!DesktopOptions.TryParse(args, out var options, out var error))
        {
            if (!string.IsNullOrEmpty(error)) Console.Error.WriteLine(error);
            Console.Error.WriteLine(DesktopOptions.Usage);
            Console.Error.WriteLine("  --autoplay         the game plays runs by itself");
            Console.Error.WriteLine("  --views            the view-based menus in place of the widget menus");
            return string.IsNullOrEmpty(error) ? 0 : 2;
        }

        DesktopHost host;
        try
        {
            host = new DesktopHost(options);
        }
        catch (InvalidOperationException e)
        {
            Log.Error(e.Message);
            return 3;
        }

        using (host)
        {
            GameBoot.Start(path => { host.Renderer.ScreenshotPath = path; return true; }, options.DebugTools, autoplay, showcase ?? shopPreview);
            return host.Run();
        }
    }
}
