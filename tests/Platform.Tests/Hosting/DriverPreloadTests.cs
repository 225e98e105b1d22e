/*
 * Checks which libraries the preload picks, using a made-up environment and file list, and then
 * that a real preload leaves the driver mapped into the process.
 */
using Platform.Hosting;

namespace Platform.Tests.Hosting;

public sealed class DriverPreloadTests
{
    // LIBGL_DRIVERS_PATH replaces the usual folders for Mesa's loader, so it does for the preload
    [Theory]
    [InlineData(null, "/usr/lib64/dri/swrast_dri.so", "/usr/lib64/dri/swrast_dri.so")]
    [InlineData(null, "/usr/lib/x86_64-linux-gnu/dri/swrast_dri.so /usr/lib/dri/swrast_dri.so", "/usr/lib/x86_64-linux-gnu/dri/swrast_dri.so")]
    [InlineData("/opt/mesa/dri:/srv/dri", "/srv/dri/swrast_dri.so /usr/lib/dri/swrast_dri.so", "/srv/dri/swrast_dri.so")]
    [InlineData("/opt/mesa/dri", "/usr/lib/dri/swrast_dri.so", null)]
    [InlineData(null, "/usr/lib/dri/radeonsi_dri.so", null)]
    public void The_driver_is_the_first_one_where_mesas_loader_looks_and_nothing_loads_without_one(string? path, string files, string? driver)
    {
        // Stands for the disk: only these paths exist. In the third row /opt/mesa/dri has no
        // driver, so the next folder in the variable supplies it.
        var present = files.Split(' ').ToHashSet();
        var libraries = DriverPreload.Libraries(name => name == "LIBGL_DRIVERS_PATH" ? path : null, present.Contains);
        if (driver is null)
        {
            // Without a driver the list is wholly empty; the GLX library is not loaded alone.
            Assert.Empty(libraries);
            return;
        }
        Assert.Equal([DriverPreload.Glx, driver], libraries.Select(l => l.File));
        // the driver as Mesa's loader opens it: bound now and its symbols global
        Assert.Equal(0x102, libraries[1].Mode);
    }

    [Fact]
    public async Task Where_mesa_is_installed_the_driver_is_in_the_process_once_the_preload_is_done()
    {
        var libraries = DriverPreload.Libraries(Environment.GetEnvironmentVariable, File.Exists);
        if (!OperatingSystem.IsLinux() || libraries.Count == 0) return;
        // The time limit turns a load that hangs into a failure.
        await DriverPreload.Start(Environment.GetEnvironmentVariable).WaitAsync(TimeSpan.FromSeconds(30));
        // Linux lists here each file mapped into the process, so the driver's name appears only
        // once it is loaded.
        var mapped = await File.ReadAllTextAsync("/proc/self/maps");
        Assert.Contains(Path.GetFileName(DriverPreload.Driver), mapped);
    }
}
