// The host's parts see one another: each folder is one job of the window program.
global using BabyBloom.Desktop.Art;
global using BabyBloom.Desktop.Drawing;
global using BabyBloom.Desktop.Input;
global using BabyBloom.Desktop.Machine;
global using BabyBloom.Desktop.Options;
global using BabyBloom.Desktop.Sound;
global using BabyBloom.Desktop.Windowing;
global using BabyBloom.Hosting;
