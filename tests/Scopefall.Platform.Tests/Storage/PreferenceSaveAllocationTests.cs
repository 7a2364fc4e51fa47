/*
 * Checks that saving unchanged preferences costs no memory, which matters when Save is called
 * often. It then makes sure that a real change is still written afterwards.
 */
namespace Scopefall.Platform.Tests.Storage;

public sealed class PreferenceSaveAllocationTests
{
    [Fact]
    public void A_save_with_nothing_to_write_allocates_nothing()
    {
        using var folder = new TempFolder();
        var store = new PreferenceStore(System.IO.Path.Combine(folder.Path, PreferenceStore.FileName), () => 0d);
        store.SetInt("gold", 5);
        store.Save();
        // This save has nothing to write and warms up that path, so first-call allocations fall
        // outside the measurement.
        store.Save();
        Assert.False(store.IsDirty);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) store.Save();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        store.SetInt("gold", 6);
        store.Save();
        Assert.False(store.IsDirty);
        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(System.IO.Path.Combine(folder.Path, PreferenceStore.FileName)));
        Assert.Equal(6, json.RootElement.GetProperty("gold").GetInt32());
    }
}
