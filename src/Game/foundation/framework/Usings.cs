global using Foundation.Framework;
