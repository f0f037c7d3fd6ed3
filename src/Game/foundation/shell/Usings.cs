global using Foundation.Shell;
