global using Foundation.Platform;
